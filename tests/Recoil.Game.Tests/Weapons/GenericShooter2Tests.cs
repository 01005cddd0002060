/*
 * Plays a weapon scene through simulated touches, shakes and toggles, then reads the
 * GenericShooter2 in it to check ammunition, reloads, shot pitch, slow motion and ejected casings.
 * Each test opens its own world with WeaponSceneFixture.Open and disposes it at the end, so no gun
 * state passes between tests. Input takes effect as frames are stepped, at 64 frames a second,
 * which is why expected times are turned into frame counts. WeaponClipName supplies the reload
 * clip's name to the tests that watch the animation.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Haptics;
using Recoil.Platform.Physics;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap the
/// others that carry the same name.
/// </summary>
[Collection("single instances")]
public class GenericShooter2Tests
{
    [Fact]
    public void Holding_fire_shoots_once_per_fire_clip_and_counts_down()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        // Playing time is length over speed: a 0.2 s clip at speed 2 lasts 0.1 s.
        var clip = gun.fireAnim!.LengthSeconds / gun.fireAnimSpeed;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(1.0);
        test.Release();
        test.Step();
        int fired = gun.clipSize - gun.currentammo;
        // One shot each time the fire clip (at its speed) has run out; a frame rounds each up.
        double perShot = Math.Ceiling(clip * 64) / 64;
        // With a 0.1 s clip, 6.4 frames round up to 7, so perShot is 0.109 s and 9 shots are
        // expected; 8 to 10 pass.
        Assert.InRange(fired, (int)(1.0 / perShot) - 1, (int)(1.0 / perShot) + 1);
        Assert.Equal(fired, test.World.Haptics.PulseCount(HapticType.MediumImpact));

        // A tap shorter than one clip fires once.
        test.StepUntil(() => !gun.myanimation!.IsPlayingAny);
        int before = gun.currentammo;
        test.Tap(test.OverTheWeapon());
        Assert.Equal(before - 1, gun.currentammo);
    }

    [Fact]
    public void The_emptying_shot_schedules_the_reload_which_refills_after_the_clip_length_in_real_time()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        // One cartridge left makes the very next shot the emptying one.
        gun.currentammo = 1;
        test.Press(test.OverTheWeapon());
        test.Step();
        test.Release();
        int emptiedOn = test.Frame;
        Assert.Equal(0, gun.currentammo);
        Assert.True(gun.isreloading);
        Assert.True(gun.IsScheduled("DoReload"));

        // Due 0.3 scaled s after the shot (frame 19.2 later, so on the 20th), then "Wait" resumes a frame after.
        int started = test.StepUntil(() => gun.myanimation!.IsPlaying(WeaponClipName.Reload(gun)));
        Assert.Equal(21, started);
        Assert.False(gun.slowMoBtn_v2!.Interactable);

        // Holding fire on the empty magazine does nothing until the refill.
        test.Press(test.OverTheWeapon());
        int refilled = test.StepUntil(() => gun.currentammo == gun.clipSize);
        test.Release();
        // The tolerance is one frame either way: a 2 s reload clip expects 128 frames and accepts
        // 127 to 129.
        Assert.Equal(Math.Ceiling(gun.reloadAnim!.LengthSeconds * 64), refilled, 1.0);
        Assert.False(gun.isreloading);
        Assert.True(gun.slowMoBtn_v2.Interactable);
        _ = emptiedOn;
    }

    [Fact]
    public void A_tap_on_a_toggle_never_fires_and_flips_the_mode()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.Equal(gun.clipSize, gun.currentammo);
        Assert.True(gun.infiniteAmmo);
        Assert.Equal("--", gun.ammoDisplay!.Text.Trim());

        // Shots still lower the count in infinite mode; only the display hides it. That makes the
        // full magazine after the second tap proof of a refill.
        test.Hold(40, test.OverTheWeapon());
        Assert.True(gun.currentammo < gun.clipSize);
        Assert.Equal("--", gun.ammoDisplay.Text.Trim());

        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.False(gun.infiniteAmmo);
        Assert.Equal(gun.clipSize, gun.currentammo);
        Assert.Equal(gun.clipSize.ToString(), gun.ammoDisplay.Text.Trim());
    }

    [Fact]
    public void A_second_shake_within_the_interval_is_ignored()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        var player = gun.myanimation!;
        // The interval counts from the start of the run too.
        test.StepSeconds(gun.MinShakeInterval);
        test.Shake(3f);
        test.Step(2);
        Assert.True(player.IsPlaying(WeaponClipName.Reload(gun)));
        // Despite its name this holds the moment of the accepted shake, not an elapsed time:
        // further down it is added to the interval and compared with RealSeconds.
        float firstShake = gun.timeSinceLastShake;

        test.StepSeconds(gun.MinShakeInterval * 0.5);
        test.Shake(3f);
        test.Step(2);
        // The unchanged moment is the evidence here, since the first shake's reload clip may still
        // be playing and would prove nothing.
        Assert.Equal(firstShake, gun.timeSinceLastShake);

        // Both conditions are needed: the interval must be over for the shake to count, and the
        // first reload must have ended or the last assertion would pass because of it.
        test.StepUntil(() => !player.IsPlaying(WeaponClipName.Reload(gun)) && test.World.Time.RealSeconds >= firstShake + gun.MinShakeInterval);
        test.Shake(3f);
        test.Step(2);
        Assert.True(player.IsPlaying(WeaponClipName.Reload(gun)));
    }

    /// <summary>
    /// Both ranges are 0.18 wide, centred on 1 at normal speed and on 0.775 in slow motion.
    /// </summary>
    [Theory]
    [InlineData(false, 0.91f, 1.09f)]
    [InlineData(true, 0.685f, 0.865f)]
    public void The_shot_pitch_keeps_to_its_range(bool slowMotion, float low, float high)
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        var source = gun.fireAudioSource!;
        if (slowMotion) gun.SlowMoToggle();
        // Without this a reload would interrupt the 400 frames of fire and leave fewer shots to
        // sample.
        gun.infiniteAmmo = true;
        var pitches = new List<float>();
        test.BeforeEachFrame = _ => pitches.Add(source.Pitch);
        test.Press(test.OverTheWeapon());
        test.Step(400);
        // Frames at the resting pitch of 1 or at the pitch recorded before the first shot are
        // dropped, and Distinct folds the frames that share one shot's pitch into a single sample.
        var shots = pitches.Where(p => p != 1f && p != pitches[0]).Distinct().ToList();
        Assert.True(shots.Count > 10);
        Assert.All(shots, p => Assert.InRange(p, low - 1e-4f, high + 1e-4f));
    }

    [Fact]
    public void Slow_motion_on_then_off_leaves_everything_as_it_was()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        test.Tap(test.CentreOf(gun.slowMoBtn_v2!));
        Assert.True(gun.slowMoActive);
        Assert.True(gun.slowMoBtn_v2!.IsOn);
        Assert.Equal(0.25f, test.World.Time.TimeScale);
        // The physics step shrinks with the time scale: 0.02 s × 0.25 = 0.005 s.
        Assert.Equal(0.005f, test.World.Time.PhysicsStepSeconds, 6);
        test.Tap(test.CentreOf(gun.slowMoBtn_v2!));
        Assert.False(gun.slowMoActive);
        Assert.False(gun.slowMoBtn_v2.IsOn);
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
        Assert.Equal(1f, gun.fireAudioSource!.Pitch);
    }

    [Fact]
    public void A_reload_in_slow_motion_runs_at_full_speed_and_slow_motion_returns_with_the_refill()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        // A shake is refused until one interval has passed since the run began, so the wait comes
        // first.
        test.StepSeconds(gun.MinShakeInterval);
        gun.SlowMoToggle();
        test.Shake(3f);
        test.Step(2);
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.005f, test.World.Time.PhysicsStepSeconds, 6); // the step stays slow
        Assert.True(gun.slowMoActive);
        Assert.Equal(1f, gun.fireAudioSource!.Pitch);

        // A tap on the slow-motion toggle during the reload changes nothing.
        test.Tap(test.CentreOf(gun.slowMoBtn_v2!));
        Assert.True(gun.slowMoActive);
        Assert.True(gun.slowMoBtn_v2!.IsOn);

        // A shake reloads even a full magazine, so the count is lowered by hand; otherwise the
        // wait for a full one would end at once, before the refill.
        gun.currentammo = 3;
        test.StepUntil(() => gun.currentammo == gun.clipSize);
        Assert.Equal(0.25f, test.World.Time.TimeScale);
        Assert.Equal(0.005f, test.World.Time.PhysicsStepSeconds, 6);
    }

    /// <summary>
    /// The expected speed is force × step / mass. At mass 1 the slow-motion row gives 270 × 0.005 =
    /// 1.35 m/s along x, against 1.8 at normal speed.
    /// </summary>
    [Theory]
    [InlineData(false, 90f, 70f, 0.02f)]   // one 0.02 s step: 1.8 m/s along the port's x at mass 1
    [InlineData(true, 270f, 210f, 0.005f)] // the slow-motion row over one 0.005 s step
    public void A_casing_leaves_by_the_force_row_of_the_moment_it_spawned(bool slowMotion, float forceX, float forceY, float step)
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        if (slowMotion) gun.SlowMoToggle();
        var pool = test.ShellPool();
        // Remembers the bodies already under the pool, so that the first one outside this set can
        // be taken for the casing just fired.
        var before = pool.GameObject.GetComponentsInChildren<Rigidbody>().Select(b => b.GameObject).ToHashSet();
        test.Press(test.OverTheWeapon());
        Rigidbody? casing = null;
        test.StepUntil(() => (casing = pool.GameObject.GetComponentsInChildren<Rigidbody>().FirstOrDefault(b => !before.Contains(b.GameObject))) is not null);
        test.Release();
        // The push was turned into world axes at the port, before the casing's random turn.
        var expected = gun.shellPos!.TransformDirection(new Vector3(forceX, forceY, 0f)) * step / casing!.Mass;
        // The force shows as velocity only after a physics step, and a frame can pass without one:
        // 1/64 s is shorter than the 0.02 s step, and a quarter of it is shorter than 0.005 s.
        test.StepUntil(() => casing!.Velocity != Vector3.Zero);
        var v = casing!.Velocity;
        // Within drag and the recoil's turn of the port since the spawn.
        Assert.Equal(expected.X, v.X, 1);
        // X and Z are compared to one decimal place, which leaves room for the small drift.
        Assert.Equal(expected.Z, v.Z, 1);
        // Gravity acts on y as well, by the steps taken.
        Assert.InRange(v.Y - expected.Y, -9.81f * step * 2f - 0.01f, 0.01f);
        // Ending slow motion now leaves the casing's flight as it is.
        if (slowMotion) gun.SlowMoToggle();
    }

    [Fact]
    public void Casings_and_bursts_go_back_on_time_and_ten_minutes_of_fire_leave_the_pool_flat()
    {
        using var test = WeaponSceneFixture.Open();
        var gun = test.Gun();
        var pool = test.ShellPool();
        gun.infiniteAmmo = true;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(10);
        // Ten seconds of fire bring the pool to its working size; any object created after this
        // point would mean that returned ones are not being reused.
        int created = pool.CreatedCount;
        test.StepSeconds(600);
        test.Release();
        Assert.Equal(created, pool.CreatedCount);
        // Every burst is back 1.5 scaled s after the last shot, every casing sooner.
        test.StepSeconds(1.6);
        Assert.Equal(0, pool.ActiveCount);
    }
}

/// <summary>
/// Takes the name from the gun's own clip, so the tests hold for whichever weapon is loaded;
/// reloadAnim must be set.
/// </summary>
static class WeaponClipName
{
    public static string Reload(GenericShooter2 gun) => gun.reloadAnim!.Name;
}
