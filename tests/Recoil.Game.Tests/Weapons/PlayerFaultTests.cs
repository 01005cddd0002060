using System.Globalization;
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// Faults a player met in the weapon scenes, each played in the real scene at 60 frames a
/// second (as `--fixed-fps 60` runs) and read back as one line of what the player would see.
/// </summary>
[Collection("single instances")]
public class PlayerFaultTests
{
    const double Frame = 1.0 / 60;

    [Theory]
    // The ninth rapid shot or so empties the pool's bursts made ahead; the next one is made
    // new, and must be placed before it is switched on, or its burst flashes at the pool.
    [InlineData("rapid fire", "AK47", "12 shots, 0 bursts away from the muzzle")]
    [InlineData("rapid fire", "CQ16", "12 shots, 0 bursts away from the muzzle")]
    [InlineData("rapid fire", "SMG", "12 shots, 0 bursts away from the muzzle")]
    [InlineData("rapid fire", "PDR", "12 shots, 0 bursts away from the muzzle")]
    [InlineData("rapid fire", "Commando", "12 shots, 0 bursts away from the muzzle")]
    // A touchpad tap: pressed and released between two frames.
    [InlineData("tap within a frame on the weapon", "CQ16", "1 shot")]
    [InlineData("tap within a frame on the infinite toggle", "CQ16", "infinite on, 0 shots")]
    // Every way out leaves the next scene at normal speed, slow motion on or not.
    [InlineData("slow motion, back key", "CQ16", "Categories_b at scale 1, step 0.02")]
    [InlineData("slow motion, BackButton", "CQ16", "Categories_b at scale 1, step 0.02")]
    [InlineData("slow motion, PistolsButton", "CQ16", "CategoryPistols at scale 1, step 0.02")]
    [InlineData("slow motion, LightButton", "CQ16", "CategoryLight at scale 1, step 0.02")]
    [InlineData("slow motion, HeavyButton", "CQ16", "CategoryHeavy at scale 1, step 0.02")]
    [InlineData("slow motion reload, HeavyButton", "CQ16", "CategoryHeavy at scale 1, step 0.02")]
    [InlineData("slow motion, HeavyButton, then a weapon", "CQ16", "AK47 at scale 1, step 0.02")]
    // Slow motion on at frame 2, shakes at frames 100 and 233 (the first reload's last frame),
    // press at 400: one reload, slow motion back after it, and the gun fires again.
    [InlineData("shakes at 100 and 233, press at 400", "CQ16", "1 reload, fires, scale 0.25, step 0.005, toggle on")]
    [InlineData("shake on the reload's last frame", "CQ16", "1 reload, fires, scale 0.25, step 0.005, toggle on")]
    [InlineData("shake on the frame after the reload", "CQ16", "2 reloads, fires, scale 0.25, step 0.005, toggle on")]
    // The toggle answers a press it refuses by showing the mode as it is.
    [InlineData("slow motion toggle pressed during a reload", "CQ16", "toggle off, slow motion off, scale 1")]
    public void A_player_meets_no_fault(string play, string scene, string expected)
    {
        using var test = WeaponSceneFixture.Open(scene, Frame);
        Assert.Equal(expected, Play(test, play));
    }

    static string Play(TestWorld test, string play)
    {
        var gun = test.Gun();
        switch (play)
        {
            case "rapid fire": return RapidFire(test, gun, 12);
            case "tap within a frame on the weapon":
                TapWithinAFrame(test, test.OverTheWeapon());
                test.Step(30);
                return Shots(gun.clipSize - gun.currentammo);
            case "tap within a frame on the infinite toggle":
                TapWithinAFrame(test, test.CentreOf(gun.infiniteAmmoBtn_v2!));
                test.Step(30);
                return $"infinite {(gun.infiniteAmmo ? "on" : "off")}, {Shots(gun.clipSize - gun.currentammo)}";
            case "shakes at 100 and 233, press at 400":
                return Shakes(test, gun, 233, 400);
            case "shake on the reload's last frame":
            case "shake on the frame after the reload":
                {
                    // Where the first reload's clip ends, found by a run of its own.
                    int lastFrame = ReloadClipLastFrame();
                    return Shakes(test, gun, play.Contains("after") ? lastFrame + 1 : lastFrame, 400);
                }
            case "slow motion toggle pressed during a reload":
                ShakeOnceItCounts(test, gun);
                test.Step(10);
                Assert.True(gun.IsReloadUnderWay);
                // As a press of the control would: the toggle flips and calls the controller.
                gun.slowMoBtn_v2!.IsOn = !gun.slowMoBtn_v2.IsOn;
                test.Step();
                return $"toggle {OnOff(gun.slowMoBtn_v2.IsOn)}, slow motion {OnOff(gun.slowMoActive)}, scale {Number(test.World.Time.TimeScale)}";
            default:
                return Leave(test, gun, play);
        }
    }

    static string RapidFire(TestWorld test, GenericShooter2 gun, int shots)
    {
        // Infinite ammunition, so no reload breaks the run of shots.
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        var pool = test.ShellPool().Transform.WorldPosition;
        int stray = 0, fired = 0, before = gun.currentammo;
        test.Press(test.OverTheWeapon());
        while (fired < shots && test.Frame < 2000)
        {
            test.Step();
            fired = before - gun.currentammo;
            var muzzle = gun.newMuzzleTransform!.WorldPosition;
            foreach (var burst in test.World.Behaviours.OfType<EffectBurst>())
                foreach (var emitter in burst.Emitters)
                    foreach (var p in emitter.Particles)
                        if (Vector3.Distance(p.Position, pool) < Vector3.Distance(p.Position, muzzle)) stray++;
        }
        test.Release();
        return $"{fired} shots, {stray} bursts away from the muzzle";
    }

    static void TapWithinAFrame(TestWorld test, Vector2 at)
    {
        test.Press(at);
        test.Release();
        test.Step();
    }

    /// <summary>Slow motion on at frame 2, a shake at 100 and at <paramref name="secondShake"/>, fire held from <paramref name="press"/>.</summary>
    static string Shakes(TestWorld test, GenericShooter2 gun, int secondShake, int press)
    {
        int reloads = 0;
        test.BeforeEachFrame = f =>
        {
            if (f == 2) gun.slowMoBtn_v2!.IsOn = true;
            if (f == 100 || f == secondShake) test.Shake();
            if (f == press) test.Press(test.OverTheWeapon());
        };
        bool wasPlaying = false;
        int end = press > 0 ? press + 60 : 101;
        while (test.Frame < end)
        {
            test.Step();
            bool playing = gun.myanimation!.IsPlaying(WeaponClipName.Reload(gun));
            if (playing && !wasPlaying) reloads++;
            wasPlaying = playing;
        }
        test.BeforeEachFrame = null;
        if (press == 0) return "";
        test.Release();
        var time = test.World.Time;
        bool fires = gun.currentammo < gun.clipSize;
        return $"{reloads} reload{(reloads == 1 ? "" : "s")}, {(fires ? "fires" : "does not fire")}, scale {Number(time.TimeScale)}, "
            + $"step {Number(time.PhysicsStepSeconds)}, toggle {OnOff(gun.slowMoBtn_v2!.IsOn)}";
    }

    static int ReloadClipLastFrame()
    {
        using var test = WeaponSceneFixture.Open("CQ16", Frame);
        var gun = test.Gun();
        Shakes(test, gun, 0, 0);
        // The frame of the first shake's reload on which its clip stops.
        test.StepUntil(() => !gun.myanimation!.IsPlaying(WeaponClipName.Reload(gun)));
        return test.Frame;
    }

    static string Leave(TestWorld test, GenericShooter2 gun, string play)
    {
        gun.slowMoBtn_v2!.IsOn = true;
        test.Step();
        if (play.StartsWith("slow motion reload"))
        {
            ShakeOnceItCounts(test, gun);
            test.Step(10);
            Assert.Equal(1f, test.World.Time.TimeScale);
        }
        Assert.NotEqual(0.02f, test.World.Time.PhysicsStepSeconds);
        string way = play.Split(", ")[1];
        if (way == "back key") test.Back();
        else test.Tap(test.CentreOf(test.World.Find(way)!.GetComponent<Button>()!));
        test.Step(3);
        if (play.EndsWith("then a weapon"))
        {
            test.World.Scenes.LoadScene("AK47");
            test.Step(3);
        }
        var time = test.World.Time;
        return $"{test.World.Scenes.ActiveSceneName} at scale {Number(time.TimeScale)}, step {Number(time.PhysicsStepSeconds)}";
    }

    /// <summary>A shake reloads once its least interval has passed since the last (the first counts from 0).</summary>
    static void ShakeOnceItCounts(TestWorld test, GenericShooter2 gun)
    {
        test.StepUntil(() => test.World.Time.RealSeconds >= gun.MinShakeInterval);
        test.Shake();
    }

    static string Shots(int n) => n == 1 ? "1 shot" : $"{n} shots";
    static string OnOff(bool on) => on ? "on" : "off";
    static string Number(float x) => Math.Round(x, 4).ToString(CultureInfo.InvariantCulture);
}
