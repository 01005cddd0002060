/*
 * Drives the flamethrower in its real scene through touches, shakes and buttons, and checks fuel,
 * reload, display, slow motion, glow and pilot light. Open gives the world and the gun; tests then
 * step frames of 1/64 s and read the gun's state, at times setting its fuel first to reach a case
 * quickly. Fuel, reload and waits run on scaled time, so slow motion stretches them in frames.
 * Holding burns fuel, an empty tank asks for a reload, and a reload blocks both fire and the slow
 * motion toggle until its clip is done.
 */
using Recoil.Game.Weapons;
using Recoil.Platform.Haptics;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// Kept in the shared collection so that it never runs beside other scene tests that use the same
/// static instances.
/// </summary>
[Collection("single instances")]
public class FlamethrowerTests
{
    /// <summary>
    /// Hands the world to the caller, who must dispose of it.
    /// </summary>
    static (TestWorld Test, flamethrower Gun) Open()
    {
        var test = WeaponSceneFixture.Open(SceneNames.Flamethrower);
        return (test, test.Find<flamethrower>());
    }

    /// <summary>
    /// The layers of the flame group, whose rates are switched between burning and 0; newFlames is
    /// started and stopped instead and is checked on its own.
    /// </summary>
    static List<ParticleEmitter> FlameEmitters(flamethrower gun) => gun.flames!.GameObject.GetComponentsInChildren<ParticleEmitter>();

    /// <summary>
    /// Fuel falls by 5 a scaled second while held: 64 frames of 1/64 s burn 5 at scale 1, and 64
    /// frames at scale 0.2 (1/320 s each) burn 1, so the tank lasts five times longer in real time.
    /// </summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 1f)]
    public void Fuel_burns_at_5_a_scaled_second_while_held_and_stops_on_release(bool slowMotion, float burnt)
    {
        var (test, gun) = Open();
        using var _ = test;
        if (slowMotion) gun.SlowMoToggle();
        Assert.Equal(40, gun.clipSize);
        test.Press(test.OverTheWeapon());
        test.Step(64);
        Assert.Equal(40f - burnt, gun.currentammo, 3);
        Assert.True(gun.isShooting);
        Assert.True(gun.myAudioSource!.IsPlaying);
        Assert.True(gun.myAudioSource.Loop);
        Assert.False(gun.ignitionFlame!.ActiveSelf);
        Assert.True(gun.muzzleFlash!.ActiveSelf);
        Assert.All(FlameEmitters(gun), e => Assert.Equal(flamethrower.EmissionWhileBurning, e.RateOverTime));
        Assert.True(gun.newFlames!.IsPlaying);
        // One pulse a frame in both cases: unlike the fuel, the rumble doesn't slow with the time
        // scale.
        Assert.Equal(64, test.World.Haptics.PulseCount(HapticType.MediumImpact));

        test.Release();
        test.Step();
        // Taken after the release has been seen, so the level must then stand still for the next
        // 64 frames.
        float left = gun.currentammo;
        Assert.False(gun.isShooting);
        Assert.False(gun.myAudioSource.IsPlaying);
        Assert.True(gun.ignitionFlame.ActiveSelf);
        Assert.False(gun.muzzleFlash.ActiveSelf);
        Assert.All(FlameEmitters(gun), e => Assert.Equal(0f, e.RateOverTime));
        Assert.False(gun.newFlames.IsPlaying);
        // The fire clip is held where it stood.
        Assert.Equal(0f, gun.myanimation!.GetSpeed(gun.fireAnim!.Name));
        test.Step(64);
        Assert.Equal(left, gun.currentammo);
    }

    [Fact]
    public void Holding_on_an_empty_tank_burns_0_3_s_more_then_the_reload_fills_it_to_99()
    {
        var (test, gun) = Open();
        using var _ = test;
        var player = gun.myanimation!;
        float length = gun.reloadAnim!.LengthSeconds;
        // A nearly empty tank reaches the dry point in a few frames instead of eight seconds.
        gun.currentammo = 0.5f;
        test.Press(test.OverTheWeapon());
        test.Step();
        Assert.True(gun.isShooting);
        // 5/64 a frame: 0.5 runs out in the 7th. The next frame's empty check asks for the reload
        // 0.3 s (19.2 frames) on, so it runs 1 + 20 frames after the tank ran dry.
        int dry = 1 + test.StepUntil(() => gun.currentammo <= 0f);
        Assert.Equal(7, dry);
        Assert.Equal("0", gun.ammoDisplay!.Text.Trim());
        int reloading = test.StepUntil(() => player.IsPlaying(gun.reloadAnim.Name));
        Assert.Equal(21, reloading);
        // The flame goes on burning during the 0.3 s wait, so fuel falls below zero while the
        // display stays at 0.
        Assert.True(gun.currentammo < 0f);
        Assert.True(gun.isreloading);
        Assert.False(gun.isShooting);
        Assert.False(gun.slowMoBtn_v2!.Interactable);
        Assert.Equal("0", gun.ammoDisplay.Text.Trim());

        // 99 from half the clip on; burning may resume only when the whole clip is done.
        test.StepUntil(() => gun.currentammo == flamethrower.ReloadedFuel);
        Assert.True(gun.isreloading);
        Assert.Equal("0", gun.ammoDisplay.Text.Trim());
        int done = test.StepUntil(() => !gun.isreloading);
        // Half the clip is left from the moment the fuel is set; a frame either way allows for
        // rounding.
        Assert.InRange(done, (int)(length * 0.5 * 64) - 1, (int)Math.Ceiling(length * 0.5 * 64) + 1);
        Assert.True(gun.slowMoBtn_v2.Interactable);
        Assert.Equal("99", gun.ammoDisplay.Text.Trim());
        // Still held: it burns again by itself.
        test.Step(2);
        Assert.True(gun.isShooting);
        test.Release();
    }

    /// <summary>
    /// 1.5 and 2.5 both show 2, as halves go to the even number; values outside 0 to 99 are held at
    /// the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "2")]
    [InlineData(-3f, "0")]
    [InlineData(150f, "99")]
    public void The_display_rounds_halves_to_even_and_never_shows_more_than_99(float fuel, string shown)
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.currentammo = fuel;
        test.Step();
        Assert.Equal(shown, gun.ammoDisplay!.Text.Trim());
        // Too much fuel is cut in the tank as well as on the display: 150 becomes 99.
        if (fuel >= 99.5f) Assert.Equal(flamethrower.ReloadedFuel, gun.currentammo);
    }

    [Fact]
    public void Infinite_fuel_shows_dashes_burns_below_zero_and_refills_to_the_tank_size_not_99()
    {
        var (test, gun) = Open();
        using var _ = test;
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.True(gun.infiniteAmmo);
        Assert.Equal("--", gun.ammoDisplay!.Text.Trim());
        // Nine seconds at 5 a second burn 45, more than the 40 in the tank.
        test.Hold(64 * 9, test.OverTheWeapon());
        Assert.True(gun.currentammo < 0f);
        Assert.False(gun.isreloading);
        // Below zero without a reload running or waiting: endless fuel switches off the empty
        // check.
        Assert.False(gun.IsScheduled("reload"));
        Assert.Equal("--", gun.ammoDisplay.Text.Trim());

        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.False(gun.infiniteAmmo);
        // Switching it off fills the tank to its size of 40, where a reload gives 99.
        Assert.Equal(gun.clipSize, gun.currentammo);
        test.Step();
        Assert.Equal("40", gun.ammoDisplay.Text.Trim());
    }

    [Fact]
    public void Slow_motion_is_0_2_a_reload_in_it_runs_in_slow_time_and_the_toggle_refuses_during_it()
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.SlowMoToggle();
        Assert.Equal(0.2f, test.World.Time.TimeScale);
        // The physics step shrinks with the time scale, 0.02 x 0.2, so physics keeps its number of
        // steps per frame.
        Assert.Equal(0.004f, test.World.Time.PhysicsStepSeconds, 6);
        Assert.True(gun.slowMoBtn_v2!.IsOn);

        gun.reload();
        // Refused during the reload, so both the flag and the time scale must stay as they were.
        gun.SlowMoToggle();
        Assert.True(gun.slowMoActive);
        Assert.Equal(0.2f, test.World.Time.TimeScale);
        // L / 0.2 real seconds: the clip and the waits run in slow time.
        int frames = test.StepUntil(() => !gun.isreloading);
        Assert.Equal(gun.reloadAnim!.LengthSeconds / 0.2f * 64, frames, 2.0);
        // The clip may still count as playing for a moment after the reload flag clears.
        test.StepUntil(() => !gun.myanimation!.IsPlaying(gun.reloadAnim.Name));

        gun.SlowMoToggle();
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
    }

    [Fact]
    public void Lifting_the_finger_on_a_toggle_keeps_the_flame_until_the_touch_is_over_no_control()
    {
        var (test, gun) = Open();
        using var _ = test;
        test.Press(test.OverTheWeapon());
        test.Step(10);
        // The finger slides onto the toggle and lifts there.
        test.MoveTo(test.CentreOf(gun.slowMoBtn_v2!));
        test.Step();
        // Lifted over a control, the release isn't taken as the end of the burn; it counts only
        // once the pointer is off the control, as the last lines show.
        test.Release();
        test.Step();
        Assert.True(gun.isShooting);
        test.MoveTo(test.OverTheWeapon());
        test.Step();
        Assert.False(gun.isShooting);
    }

    [Fact]
    public void A_shake_reloads_through_the_detector_even_with_fuel_left_and_a_second_during_the_reload_is_refused()
    {
        var (test, gun) = Open();
        using var _ = test;
        var detector = test.Find<ShakeDetector>();
        Assert.Same(gun, detector.flamethrowerScript);
        detector.MinShakeInterval = 0.5f;
        // Lets the interval pass once, so the first shake can't be turned down for coming too
        // soon.
        test.StepSeconds(detector.MinShakeInterval);
        test.Press(test.OverTheWeapon());
        // Ten frames burn about 0.8 of the 40, so the reload that follows can't come from an empty
        // tank.
        test.Step(10);
        test.Shake(3f);
        test.Step();
        Assert.True(gun.isreloading);
        Assert.False(gun.isShooting);
        Assert.True(gun.myanimation!.IsPlaying(gun.reloadAnim!.Name));

        // Later in the reload, past the interval: refused, the reload already under way.
        test.StepSeconds(detector.MinShakeInterval + 0.1);
        test.Shake(3f);
        test.Step();
        Assert.True(gun.isreloading);
        test.Release();
        test.StepUntil(() => !gun.isreloading);
        Assert.Equal(flamethrower.ReloadedFuel, gun.currentammo);
    }

    [Fact]
    public void A_long_burn_keeps_one_glow_routine_and_the_glow_goes_out_with_the_flame()
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.infiniteAmmo = true;
        // Routines the scene runs anyway; the checks below count only what firing adds.
        int idle = test.World.RunningRoutineCount;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(10);
        // If frames started routines of their own, ten seconds would pile up hundreds; a few at
        // most may run.
        Assert.InRange(test.World.RunningRoutineCount - idle, 1, 3);
        Assert.True(gun.muzzleFlash!.ActiveSelf);
        test.Release();
        test.Step();
        Assert.False(gun.muzzleFlash.ActiveSelf);
        // Gone by its next look, 0.1 scaled s on.
        test.Step(7);
        Assert.Equal(idle, test.World.RunningRoutineCount);
    }

    [Fact]
    public void The_pilot_light_and_the_heat_on_the_bench_flicker()
    {
        var (test, gun) = Open();
        using var _ = test;
        var pilot = gun.ignitionFlame!.GetComponentInChildren<Light>()!;
        // A set keeps distinct values only, so more than 10 from 20 frames means the light really
        // changes and doesn't just alternate between two levels.
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            test.Step();
            seen.Add(pilot.Intensity);
        }
        Assert.True(seen.Count > 10);
        Assert.All(seen, v => Assert.InRange(v, 0.25f, 0.8f));
    }

    [Fact]
    public void The_back_key_in_slow_motion_returns_to_the_carousel_at_normal_speed()
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.SlowMoToggle();
        test.Back();
        // The scene changes in the step after the key, and the time scale must be back to 1 by
        // then, as it belongs to the world and not to the scene.
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, test.World.Time.TimeScale);
    }
}
