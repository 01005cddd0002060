using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

[Collection("single instances")]
public class PistolScriptTests
{
    static (TestWorld Test, PistolScript Gun) Open()
    {
        var test = WeaponSceneFixture.Open("ClassicPistol");
        var gun = test.Find<PistolScript>();
        return (test, gun);
    }

    static bool Reloading(PistolScript gun) => gun.myAnim!.IsPlaying(gun.reloadAnim!.Name);

    static GameObject?[] Flashes(PistolScript g) =>
        [g.muzzle1, g.muzzle2, g.muzzle3, g.muzzle4, g.muzzle5, g.muzzle6, g.muzzle7, g.muzzle8,
         g.muzzle9, g.muzzle10, g.muzzle11, g.muzzle12, g.muzzle13, g.muzzle14, g.muzzle15];

    [Fact]
    public void The_scene_opens_with_a_reload_that_ignores_taps()
    {
        var (test, gun) = Open();
        using var _ = test;
        var played = new PlayedClips(test);
        Assert.True(Reloading(gun));
        Assert.Equal(2.1f, gun.myAnim!.GetSpeed(gun.reloadAnim!.Name));
        Assert.Equal(gun.currentammo, gun.clipSize);
        test.Tap(test.OverTheWeapon());
        Assert.Equal(gun.clipSize, gun.currentammo);
        Assert.All(Flashes(gun), f => Assert.False(f!.ActiveSelf));
        // At speed 2.1 the reload lasts its length / 2.1 and then the pistol fires.
        test.StepUntil(() => !Reloading(gun));
        // The scene hands the pistol its next take once this one is fired.
        var shot = gun.fireSound;
        test.Tap(test.OverTheWeapon());
        Assert.Equal(gun.clipSize - 1, gun.currentammo);
        Assert.Equal(1, played.Count(shot));
    }

    /// <summary>Shot n (from 1) lights flash k; the rotation runs 8, 1 … 15 once, then 1 … 15 over and over.</summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 1)]
    [InlineData(8, 7)]
    [InlineData(9, 8)]
    [InlineData(15, 14)]
    [InlineData(16, 15)]
    [InlineData(17, 1)]
    [InlineData(31, 15)]
    [InlineData(32, 1)]
    public void Each_shot_lights_the_next_flash_in_the_rotation(int shot, int flash)
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.infiniteAmmo = true;
        test.StepUntil(() => !Reloading(gun));
        var flashes = Flashes(gun);
        var lit = new List<int>();
        for (int n = 1; n <= shot; n++)
        {
            var before = flashes.Select(f => f!.ActiveSelf).ToArray();
            test.Press(test.OverTheWeapon());
            test.Step();
            test.Release();
            lit.Add(Array.FindIndex(flashes, i => i!.ActiveSelf && !before[Array.IndexOf(flashes, i)]) + 1);
            // Past the flash's 0.7 s, so each shot lights a dark flash.
            test.StepSeconds(0.75);
        }
        Assert.Equal(flash, lit[^1]);
        Assert.Equal(flash, PistolScript.FlashFor(shot == 1 ? 0 : (shot - 2) % 15 + 1));
    }

    [Fact]
    public void Rapid_taps_keep_several_flashes_glowing_each_for_its_own_0_7_s()
    {
        var (test, gun) = Open();
        using var _ = test;
        test.StepUntil(() => !Reloading(gun));
        var flashes = Flashes(gun);
        // Four taps 8 frames apart: shots light 8, 1, 2, 3.
        for (int i = 0; i < 4; i++)
        {
            test.Tap(test.OverTheWeapon());
            test.Step(6);
        }
        Assert.Equal(new[] { 1, 2, 3, 8 }, Enumerable.Range(1, 15).Where(k => flashes[k - 1]!.ActiveSelf));
        // The first flash goes dark 0.7 s (44.8 frames) after its shot, the others in turn.
        test.StepUntil(() => !flashes[7]!.ActiveSelf);
        Assert.True(flashes[0]!.ActiveSelf && flashes[2]!.ActiveSelf);
        test.StepSeconds(0.5);
        Assert.All(flashes, f => Assert.False(f!.ActiveSelf));
    }

    [Fact]
    public void Reload_control_infinite_button_and_the_empty_click()
    {
        var (test, gun) = Open();
        using var _ = test;
        var played = new PlayedClips(test);
        test.StepUntil(() => !Reloading(gun));
        var picture = gun.infiniteAmmoBtn!.GameObject.GetComponent<Image>()!;
        Assert.Same(gun.infiniteAmmoOFF, picture.Texture);

        // Infinite: the picture shows it, and the count runs below zero.
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn));
        Assert.True(gun.infiniteAmmo);
        Assert.Same(gun.infiniteAmmoON, picture.Texture);
        for (int i = 0; i < gun.clipSize + 2; i++) { test.Tap(test.OverTheWeapon()); test.Step(); }
        Assert.Equal(-2, gun.currentammo);

        // Off again: the count stays negative and a tap only clicks.
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn));
        Assert.False(gun.infiniteAmmo);
        Assert.Same(gun.infiniteAmmoOFF, picture.Texture);
        test.Tap(test.OverTheWeapon());
        Assert.Equal(-2, gun.currentammo);
        Assert.Equal(1, played.Count(gun.emptySound));

        // The reload control refills at once, and a second press during the clip is ignored.
        var reload = test.World.Find("ReloadButton")!.GetComponent<Button>()!;
        test.Tap(test.CentreOf(reload));
        Assert.Equal(gun.clipSize, gun.currentammo);
        Assert.True(Reloading(gun));
        test.Tap(test.CentreOf(reload));
        Assert.Equal(1, played.Count(gun.reloadSound));
    }

    [Fact]
    public void Back_leads_to_the_carousel()
    {
        var (test, _) = Open();
        using var __ = test;
        test.Back();
        test.Step();
        Assert.Equal("Categories_b", test.World.Scenes.ActiveSceneName);
    }
}

[Collection("single instances")]
public class HandgunSteadyStateTests
{
    /// <summary>Taps four frames apart for two seconds, after a second of the same to warm the pools.</summary>
    static long AllocatedByTapping(TestWorld test)
    {
        void Tapping()
        {
            for (int i = 0; i < 32; i++)
            {
                test.Tap(test.OverTheWeapon());
                test.Step(2);
            }
        }
        Tapping();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Tapping();
        Tapping();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Rapid_taps_on_the_classic_pistol_allocate_nothing()
    {
        using var test = WeaponSceneFixture.Open("ClassicPistol");
        var gun = test.Find<PistolScript>();
        gun.infiniteAmmo = true;
        test.StepUntil(() => !gun.myAnim!.IsPlayingAny);
        Assert.Equal(0, AllocatedByTapping(test));
    }

    [Fact]
    public void Rapid_taps_on_the_suppressed_pistol_allocate_nothing()
    {
        // Its shots make no burst, the one thing a pistol's shot makes anew each time.
        using var test = WeaponSceneFixture.Open("pistolMark23");
        test.Find<PistolScript2>().infiniteAmmo = true;
        Assert.Equal(0, AllocatedByTapping(test));
    }
}
