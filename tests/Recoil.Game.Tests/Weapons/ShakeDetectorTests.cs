using Recoil.Game.Weapons;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

[Collection("single instances")]
public class ShakeDetectorTests
{
    static bool Reloading(PistolScript2 gun) => gun.myanimation!.IsPlaying(gun.reloadAnim!.Name);

    [Fact]
    public void A_shake_reloads_the_pistol_and_a_second_within_the_interval_does_not()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Pistol9mm);
        var gun = test.Find<PistolScript2>();
        var detector = test.Find<ShakeDetector>();
        Assert.Same(gun, detector.PistolScript2);
        gun.currentammo = 3;
        // Longer than a reload, so the second shake comes after the first reload ends.
        detector.MinShakeInterval = 3f;
        // The interval counts from the start of the run too.
        test.StepSeconds(detector.MinShakeInterval);

        // The host turns R into a 3 g jolt; the detector hands it to the pistol's DoReload.
        test.Shake(3f);
        test.Step(2);
        Assert.True(Reloading(gun));
        float first = detector.timeSinceLastShake;
        test.StepUntil(() => gun.currentammo == gun.clipSize);
        test.StepUntil(() => !Reloading(gun));

        // Closer than the interval, in real time: ignored, also in slow motion.
        gun.SlowMoToggle();
        test.StepUntil(() => test.World.Time.RealSeconds > first + detector.MinShakeInterval * 0.9);
        test.Shake(3f);
        test.Step(2);
        Assert.False(Reloading(gun));
        Assert.Equal(first, detector.timeSinceLastShake);

        test.StepUntil(() => test.World.Time.RealSeconds >= first + detector.MinShakeInterval);
        test.Shake(3f);
        test.Step(2);
        Assert.True(Reloading(gun));
    }

    [Theory]
    [InlineData(true, true, "pistol")]     // both linked: only the pistol
    [InlineData(false, true, "firearm")]
    [InlineData(false, false, "none")]     // nothing linked: the shake is still taken and timed
    public void Only_the_first_linked_controller_reloads(bool linkPistol, bool linkFirearm, string reloaded)
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Pistol9mm);
        var gun = test.Find<PistolScript2>();
        var detector = test.Find<ShakeDetector>();
        // An ordinary firearm with its own shake test switched off, so only the detector can reload it.
        var firearm = test.World.CreateObject("firearm").AddComponent<GenericShooter2>();
        firearm.Enabled = false;
        detector.PistolScript2 = linkPistol ? gun : null;
        detector.genericShooterScript = linkFirearm ? firearm : null;
        test.Step();

        test.StepSeconds(detector.MinShakeInterval);
        test.Shake(3f);
        test.Step(2);
        Assert.Equal(reloaded == "pistol", Reloading(gun));
        Assert.Equal(reloaded == "firearm", firearm.isreloading);
        Assert.True(detector.timeSinceLastShake > 0f);
    }

    [Theory]
    [InlineData("RocketLauncher")]
    [InlineData("Thumper")]
    public void A_shake_reloads_a_launcher_through_its_detector(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var launcher = test.Find<RPG>();
        var detector = test.Find<ShakeDetector>();
        Assert.Same(launcher, detector.RpgScript);
        test.StepSeconds(detector.MinShakeInterval);
        test.Shake(3f);
        test.Step(2);
        Assert.True(launcher.isreloading);
        Assert.True(launcher.myanimation!.IsPlaying(launcher.reloadAnim!.Name));
    }

    [Fact]
    public void A_threshold_at_one_g_reloads_on_gravity_alone_every_interval()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Pistol40Cal);
        var gun = test.Find<PistolScript2>();
        var detector = test.Find<ShakeDetector>();
        detector.ShakeDetectionThreshold = 1f;
        detector.sqrShakeDetectionThreshold = 1f;
        // Longer than a reload, so none is refused for one still playing.
        detector.MinShakeInterval = 2f;
        var played = new PlayedClips(test);
        // A device at rest reads 1 g straight down: shakes at 2, 4 and 6 s.
        test.StepSeconds(6.1);
        Assert.Equal(3, played.Count(gun.reloadSound));
    }
}
