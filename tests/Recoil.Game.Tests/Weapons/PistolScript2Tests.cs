using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Haptics;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

[Collection("single instances")]
public class PistolScript2Tests
{
    static PistolScript2 Pistol(TestWorld test) => test.Find<PistolScript2>();

    static bool Reloading(PistolScript2 gun) => gun.myanimation!.IsPlaying(gun.reloadAnim!.Name);

    /// <summary>Taps the pistol: <paramref name="gap"/> frames after the first tap a second one, or -1 for one press held 30 frames.</summary>
    [Theory]
    [InlineData(SceneNames.Pistol9mm, true, -1, 1)]   // a held finger fires once
    [InlineData(SceneNames.Pistol9mm, true, 1, 2)]    // a new tap fires again while the fire clip still plays
    [InlineData(SceneNames.Revolver, true, 1, 2)]
    [InlineData(SceneNames.Pistol9mm, false, 1, 1)]   // ... unless the scene forbids it: the tap does nothing
    [InlineData(SceneNames.Pistol9mm, false, 20, 2)]  // after the clip it fires again
    public void Each_new_tap_fires_one_shot(string scene, bool canFireDuringClip, int gap, int shots)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var gun = Pistol(test);
        gun.canFireWhilePlayingFireAnim = canFireDuringClip;
        if (gap < 0) test.Hold(30, test.OverTheWeapon());
        else
        {
            test.Tap(test.OverTheWeapon());
            test.Step(gap);
            if (gap < 5) Assert.True(gun.myanimation!.IsPlaying(gun.fireAnim!.Name));
            test.Tap(test.OverTheWeapon());
        }
        Assert.Equal(gun.clipSize - shots, gun.currentammo);
        Assert.Equal(shots, test.World.Haptics.PulseCount(HapticType.MediumImpact));
        Assert.False(Reloading(gun));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Taps_on_the_empty_pistol_click_lock_the_slide_once_and_reload_once(int taps)
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Pistol9mm);
        var gun = Pistol(test);
        var played = new PlayedClips(test);
        var slide = gun.slider!;
        var home = slide.LocalPosition;
        gun.currentammo = 1;

        // The last cartridge fires and starts nothing.
        test.Tap(test.OverTheWeapon());
        Assert.Equal(0, gun.currentammo);
        test.Step(40);
        Assert.False(gun.IsScheduled(nameof(PistolScript2.DoReload)));
        Assert.False(Reloading(gun));
        Assert.False(gun.slideLock);
        Assert.Equal(home, slide.LocalPosition);

        // Each tap clicks; the first locks the slide back by its travel, once.
        int firstEmptyTap = test.Frame + 1;
        for (int i = 0; i < taps; i++) test.Tap(test.OverTheWeapon());
        Assert.Equal(taps, played.Count(gun.emptySound));
        Assert.All(played.All.Where(p => p.Clip == gun.emptySound), p => Assert.Equal(0.7f, p.Volume));
        Assert.True(gun.slideLock);
        Assert.Equal(home.X - WeaponClips.SlideTravel, slide.LocalPosition.X, 5);

        // 0.3 scaled s after the first empty tap is 19.2 frames: the call runs 20 frames on, its "Wait" resumes a frame later.
        test.StepUntil(() => Reloading(gun));
        Assert.Equal(firstEmptyTap + 21, test.Frame);
        Assert.False(gun.slideLock);
        Assert.Equal(1, played.Count(gun.reloadSound));

        // The later taps' calls find the clip playing; the clip brings the slide home and the magazine refills.
        test.StepUntil(() => gun.currentammo == gun.clipSize);
        test.StepUntil(() => !Reloading(gun));
        Assert.Equal(1, played.Count(gun.reloadSound));
        Assert.True(Vector3.Distance(home, slide.LocalPosition) < 1e-4f);
        Assert.Equal(gun.clipSize.ToString(), gun.ammoDisplay!.Text.Trim());
    }

    [Theory]
    [InlineData(3, 0)]   // fewer than four clips: never a sound
    [InlineData(4, 1)]   // one distant explosion per shot, 1.25 to 2 s after it
    public void Explosion_sounds_need_four_clips(int clips, int perShot)
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Pistol9mm);
        var gun = Pistol(test);
        var played = new PlayedClips(test);
        gun.playExplosionSounds = true;
        gun.ExplosionSounds = Booms(clips);
        test.Tap(test.OverTheWeapon());
        int shotFrame = test.Frame - 1;
        test.Step(20);
        test.Tap(test.OverTheWeapon());
        test.StepSeconds(3.0);
        var booms = played.All.Where(p => gun.ExplosionSounds.Contains(p.Clip)).ToList();
        Assert.Equal(2 * perShot, booms.Count);
        foreach (var boom in booms.Take(perShot))
        {
            Assert.InRange((boom.Frame - shotFrame) / 64.0, 1.25, 2.0 + 2 / 64.0);
            Assert.InRange(boom.Volume, 0.65f, 0.8f);
        }
    }

    static AudioClip[] Booms(int count) =>
        Enumerable.Range(0, count).Select(i => new AudioClip($"boom-{i}", new float[480])).ToArray();

    [Theory]
    [InlineData(false, 0.91f, 1.09f)]
    [InlineData(true, 0.61f, 0.79f)]
    public void The_shot_pitch_keeps_to_its_range(bool slowMotion, float low, float high)
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Pistol40Cal);
        var gun = Pistol(test);
        if (slowMotion) gun.SlowMoToggle();
        gun.infiniteAmmo = true;
        var pitches = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            test.Tap(test.OverTheWeapon());
            pitches.Add(gun.fireAudioSource!.Pitch);
            test.Step(3);
        }
        Assert.True(pitches.Distinct().Count() > 10);
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-4f, high + 1e-4f));
    }

    [Fact]
    public void Infinite_ammunition_wraps_the_hidden_count_and_shows_dashes()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Revolver);
        var gun = Pistol(test);
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.True(gun.infiniteAmmo);
        for (int i = 0; i < gun.clipSize + 2; i++) test.Tap(test.OverTheWeapon());
        // Six shots take the count to 0, the seventh to -1, which the late step turns back into six.
        Assert.Equal(gun.clipSize - 1, gun.currentammo);
        Assert.Equal("--", gun.ammoDisplay!.Text.Trim());
        Assert.False(Reloading(gun));
    }
}

[Collection("single instances")]
public class HandgunSceneTests
{
    [Theory]
    [InlineData("9MMwArms", true, true)]
    [InlineData("Revolver", false, false)]
    [InlineData("40Cal", true, false)]
    [InlineData("pistolMark23", true, false)]
    public void Each_pistol_scene_is_playable_with_its_own_parts(string scene, bool casings, bool hands)
    {
        using var test = WeaponSceneFixture.Open(scene);
        Assert.Null(test.World.FindBehaviour<PlaceholderScene>());
        var gun = test.Find<PistolScript2>();
        Assert.Same(gun, test.Find<ShakeDetector>().PistolScript2);
        Assert.Equal(casings, gun.ejectsShells);
        Assert.Equal(hands, test.World.Find($"{scene}-hands") is not null);
        Assert.Equal(scene == "pistolMark23", gun.ImpactEffect is null);
        // Revolvers have no slide to lock; every other pistol does.
        Assert.Equal(scene != "Revolver", gun.slider is not null);
    }

    [Fact]
    public void The_revolvers_hammer_falls_and_its_cylinder_turns_a_chamber_each_shot()
    {
        using var test = WeaponSceneFixture.Open("Revolver");
        var gun = test.Find<PistolScript2>();
        var hammer = gun.Transform.FindDeep("hammer")!;
        var cylinder = gun.Transform.FindDeep("magazine")!;
        var hammerRest = hammer.LocalRotation;
        var cylinderRest = cylinder.LocalRotation;
        float hammerMost = 0f, cylinderMost = 0f;
        test.BeforeEachFrame = _ =>
        {
            hammerMost = MathF.Max(hammerMost, Angle(hammerRest, hammer.LocalRotation));
            cylinderMost = MathF.Max(cylinderMost, Angle(cylinderRest, cylinder.LocalRotation));
        };
        test.Tap(test.OverTheWeapon());
        test.StepUntil(() => !gun.myanimation!.IsPlayingAny);
        Assert.InRange(hammerMost, 15f, 40f);
        Assert.InRange(cylinderMost, 55f, 61f);
    }

    static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
