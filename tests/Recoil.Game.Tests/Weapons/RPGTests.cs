/*
 * Plays the rocket launcher and grenade launcher scenes frame by frame and checks launching,
 * reloading, infinite ammunition, slow motion and the distant explosion. Each test opens a scene
 * through Open, drives it with presses, toggles and steps of 1/64 s, then reads the launcher's
 * state, the rounds in flight and the world's clock. Durations are checked as frame counts, so
 * every step between a press and an assertion is part of the expected number. The world belongs to
 * the test that opened it and is disposed when that test ends.
 */
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so these tests never overlap
/// with the other weapon tests in it.
/// </summary>
[Collection("single instances")]
public class RPGTests
{
    /// <summary>
    /// The caller owns the returned world. A tuple cannot be disposed as a whole, so each test
    /// takes it apart and puts the world in a using variable.
    /// </summary>
    static (TestWorld Test, RPG Launcher) Open(string scene)
    {
        var test = WeaponSceneFixture.Open(scene);
        return (test, test.Find<RPG>());
    }

    /// <summary>
    /// A fresh list on each call, without destroyed rounds. A list kept across steps can hold
    /// rounds that have since been destroyed.
    /// </summary>
    static List<ProjectileFlight> Flights(TestWorld test) =>
        test.World.Behaviours.OfType<ProjectileFlight>().Where(f => !f.IsDestroyed).ToList();

    [Theory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void A_press_launches_one_round_with_its_effects_and_holding_launches_no_more(string scene)
    {
        var (test, launcher) = Open(scene);
        using var _ = test;
        // Three rounds, so a repeat launch while the press is held would show in the count (2
        // expected), and the later press finds a round instead of an empty tube.
        launcher.clipSize = 3;
        launcher.currentammo = 3;
        var rocket = launcher.rocket!.GameObject;
        Assert.True(rocket.ActiveSelf);

        test.Press(test.OverTheWeapon());
        test.Step();
        Assert.Equal(2, launcher.currentammo);
        Assert.False(rocket.ActiveSelf);
        Assert.True(launcher.muzzle!.GameObject.ActiveSelf);
        Assert.Equal(1, test.World.Haptics.PulseCount(HapticType.HeavyImpact));
        Assert.Equal(RPG.LaunchSmoke + 1, launcher.muzzlesmoke!.GameObject.GetComponent<ParticleEmitter>()!.ParticleCount);

        // Held on well past the fire clip: still one round, and it flies with its trail.
        test.Step(90);
        test.Release();
        Assert.Equal(2, launcher.currentammo);
        var flight = Assert.Single(Flights(test));
        Assert.True(flight.Trail!.ParticleCount > 20);
        Assert.True(flight.Transform.WorldPosition.X > launcher.projectilePos!.WorldPosition.X + 1f);
        // The flash showed for 0.2 scaled seconds.
        Assert.False(launcher.muzzle.GameObject.ActiveSelf);

        // Another press, after the fire clip, launches the next with no round shown in the tube.
        test.Tap(test.OverTheWeapon());
        Assert.Equal(1, launcher.currentammo);
        Assert.Equal(2, Flights(test).Count);
    }

    [Fact]
    public void The_grenade_rises_to_the_top_of_its_arc_in_the_frame_and_falls()
    {
        var (test, launcher) = Open(SceneNames.Thumper);
        using var _ = test;
        test.Tap(test.OverTheWeapon());
        var grenade = Assert.Single(Flights(test));
        float start = launcher.projectilePos!.WorldPosition.Y;
        var heights = new List<float>();
        // 40 frames are 0.625 s. The highest sample must fall at index 5 to 20: a round that only
        // fell would peak at index 0, and one still climbing at index 39.
        for (int i = 0; i < 40; i++)
        {
            test.Step();
            heights.Add(grenade.Transform.WorldPosition.Y);
        }
        float top = heights.Max();
        int apex = heights.IndexOf(top);
        Assert.InRange(apex, 5, 20);
        Assert.InRange(top - start, 0.05f, 0.3f);
        Assert.True(heights[^1] < top - 0.1f);
    }

    /// <summary>
    /// Reload clip L: the round shows again at L / 5 and the tube is full at L, in scaled time
    /// (1/64 s frames at scale 1), counted from the press that starts it. The second wait starts
    /// on the frame the first ended, so its rounding up adds to the first's: L = 2 s shows the
    /// round on frame 26 (25.6 rounded up) and fills at 26 + 103 (102.4 rounded up) = 129.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void A_press_on_the_empty_tube_reloads_it_in_steps(string scene)
    {
        var (test, launcher) = Open(scene);
        using var _ = test;
        var rocket = launcher.rocket!.GameObject;
        var player = launcher.myanimation!;
        float length = launcher.reloadAnim!.LengthSeconds;

        test.Tap(test.OverTheWeapon());
        Assert.Equal(0, launcher.currentammo);
        Assert.Equal("0", launcher.ammoDisplay!.Text.Trim());
        // The launch's own reload refused: its fire clip plays.
        Assert.False(player.IsPlaying(launcher.reloadAnim.Name));

        // While the fire clip plays a reload is refused, as asserted above, so the second press
        // has to wait for it to end.
        test.StepUntil(() => !player.IsPlayingAny);
        // Press, one step and release instead of Tap, which takes two frames: exactly one frame
        // has passed when the count below begins, hence its 1.
        test.Press(test.OverTheWeapon());
        test.Step();
        test.Release();
        Assert.True(player.IsPlaying(launcher.reloadAnim.Name));
        Assert.True(launcher.isreloading);
        Assert.False(launcher.slowMoBtn_v2!.Interactable);
        Assert.False(rocket.ActiveSelf);

        int shown = 1 + test.StepUntil(() => rocket.ActiveSelf);
        Assert.Equal(Math.Ceiling(length * 0.2 * 64), shown, 1.0);
        Assert.Equal(0, launcher.currentammo);
        int full = shown + test.StepUntil(() => launcher.currentammo == launcher.clipSize);
        // The first wait's rounding is taken back out of the second, so a frame's difference in
        // shown does not carry over. With L = 2 s, shown = 26 gives 102.4 + 0.6 = 103 and shown =
        // 27 gives 102.4 - 0.4 = 102; both end at 129.
        Assert.Equal(shown + Math.Ceiling((length - length * 0.2) * 64 - (shown - 1 - length * 0.2 * 64)), full, 1.0);
        Assert.True(launcher.slowMoBtn_v2.Interactable);
        Assert.Equal(launcher.clipSize.ToString(), launcher.ammoDisplay.Text.Trim());
    }

    [Fact]
    public void Infinite_mode_shows_the_next_round_after_0_75_s_and_ignores_presses_until_then()
    {
        var (test, launcher) = Open(SceneNames.RocketLauncher);
        using var _ = test;
        test.Tap(test.CentreOf(launcher.infiniteAmmoBtn_v2!));
        Assert.True(launcher.infiniteAmmo);
        Assert.Equal("--", launcher.ammoDisplay!.Text.Trim());

        test.Tap(test.OverTheWeapon());
        Assert.False(launcher.canfire);
        Assert.False(launcher.rocket!.GameObject.ActiveSelf);
        // 0.75 s is 48 frames after the launch frame; the tap took two of them.
        test.Step(30);
        test.Tap(test.OverTheWeapon());
        Assert.Single(Flights(test));
        int back = test.StepUntil(() => launcher.rocket.GameObject.ActiveSelf);
        // 33 frames have passed since the launch frame: the launching tap's second frame, the 30
        // steps and the two of the ignored tap. That leaves 15 of the 48.
        Assert.Equal(48 - 33, back);
        Assert.True(launcher.canfire);

        test.Tap(test.OverTheWeapon());
        Assert.Equal(2, Flights(test).Count);
        // The count runs below zero in this mode while the display keeps its dashes; switching the
        // mode off sets it back to a full clip.
        Assert.True(launcher.currentammo < 0);
        Assert.Equal("--", launcher.ammoDisplay.Text.Trim());

        test.Tap(test.CentreOf(launcher.infiniteAmmoBtn_v2!));
        Assert.Equal(launcher.clipSize, launcher.currentammo);
        Assert.Equal(launcher.clipSize.ToString(), launcher.ammoDisplay.Text.Trim());
    }

    [Fact]
    public void Slow_motion_switches_every_rigid_body_to_interpolated_motion_and_back_but_not_later_ones()
    {
        var (test, launcher) = Open(SceneNames.RocketLauncher);
        using var _ = test;
        // Gathered before slow motion starts, because the switch reaches the bodies that exist at
        // that moment. The round launched next is added by hand, as it was created after this
        // list.
        var table = test.World.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToList();
        test.Tap(test.OverTheWeapon());
        table.Add(Flights(test)[0].Body!);

        launcher.SlowMoToggle();
        Assert.True(launcher.slowMoActive);
        Assert.Equal(0.2f, test.World.Time.TimeScale);
        // The physics step shrinks with the time scale: 0.02 × 0.2 = 0.004.
        Assert.Equal(0.004f, test.World.Time.PhysicsStepSeconds, 6);
        Assert.Equal(0.2f, launcher.fireAudioSource!.Pitch);
        Assert.All(table, b => Assert.Equal(RigidbodyInterpolation.Interpolate, b.Interpolation));

        // The next round's body keeps its own mode.
        test.StepUntil(() => !launcher.myanimation!.IsPlayingAny);
        // With an empty tube the tap would start a reload and there would be no new round to look
        // at.
        launcher.currentammo = 1;
        test.Tap(test.OverTheWeapon());
        var next = Flights(test).Last().Body!;
        Assert.Equal(RigidbodyInterpolation.None, next.Interpolation);

        launcher.SlowMoToggle();
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
        // Rounds in the list may have been destroyed or switched off since it was made, so only
        // bodies still active are checked.
        Assert.All(table.Where(b => !b.IsDestroyed && b.GameObject.ActiveInHierarchy), b => Assert.Equal(RigidbodyInterpolation.None, b.Interpolation));
    }

    [Fact]
    public void A_reload_in_slow_motion_runs_at_full_speed_for_its_length_in_real_time()
    {
        var (test, launcher) = Open(SceneNames.RocketLauncher);
        using var _ = test;
        launcher.SlowMoToggle();
        launcher.reload();
        Assert.Equal(1f, test.World.Time.TimeScale);
        // The reload raises the time scale to 1 but leaves the physics step at its slow motion
        // value, and slowMoActive stays true throughout.
        Assert.Equal(0.004f, test.World.Time.PhysicsStepSeconds, 6);
        // The toggle refuses while the reload clip plays.
        launcher.SlowMoToggle();
        Assert.True(launcher.slowMoActive);

        // The scale leaves 1 when the reload ends and slow motion returns, so this counts the
        // reload's length: a 2 s clip would take 128 frames, give or take one.
        int frames = test.StepUntil(() => test.World.Time.TimeScale != 1f);
        Assert.Equal(Math.Ceiling(launcher.reloadAnim!.LengthSeconds * 64), frames, 1.0);
        Assert.Equal(0.2f, test.World.Time.TimeScale);
        Assert.Equal(0.004f, test.World.Time.PhysicsStepSeconds, 6);
    }

    [Fact]
    public void The_distant_explosion_is_heard_and_lights_the_horizon_between_1_25_and_2_s_after_the_launch()
    {
        var (test, launcher) = Open(SceneNames.RocketLauncher);
        using var _ = test;
        var glow = launcher.horizonGlow!;
        test.Tap(test.OverTheWeapon());
        Assert.False(glow.IsGlowing);
        // The 1 is the tap's second frame, already past the launch. The bounds come to 80 and 129
        // frames.
        int frames = 1 + test.StepUntil(() => glow.IsGlowing);
        Assert.InRange(frames, (int)(1.25 * 64), (int)Math.Ceiling(2.0 * 64) + 1);
        Assert.True(glow.Light!.Enabled);
        // Eight frames, 0.125 s, give the light time to brighten before its intensity is read.
        test.Step(8);
        Assert.True(glow.Light.Intensity > 1f);
        Assert.Equal(1, glow.Glow!.ParticleCount);
    }

    /// <summary>
    /// Slow motion is never toggled off here, so leaving the scene must itself restore both the
    /// time scale and the physics step, or the carousel would run slowly.
    /// </summary>
    [Fact]
    public void The_back_key_in_slow_motion_returns_to_the_carousel_at_normal_speed()
    {
        var (test, launcher) = Open(SceneNames.Thumper);
        using var _ = test;
        launcher.SlowMoToggle();
        test.Back();
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
    }

    /// <summary>
    /// The press lands on a control instead of the weapon. Two taps cover switching slow motion
    /// both on and off, and neither may spend a round.
    /// </summary>
    [Fact]
    public void A_tap_on_a_toggle_never_launches()
    {
        var (test, launcher) = Open(SceneNames.RocketLauncher);
        using var _ = test;
        test.Tap(test.CentreOf(launcher.slowMoBtn_v2!));
        test.Tap(test.CentreOf(launcher.slowMoBtn_v2!));
        Assert.Equal(launcher.clipSize, launcher.currentammo);
        Assert.Empty(Flights(test));
    }
}
