using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Haptics;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

[Collection("single instances")]
public class Minigun2Tests
{
    static (TestWorld Test, Minigun2 Gun) Open()
    {
        var test = WeaponSceneFixture.Open(SceneNames.Minigun);
        return (test, test.Find<Minigun2>());
    }

    /// <summary>
    /// From rest, frame k of the hold (k ≥ 2) spins at 600 (1 − (1 − f)^(k − 1)), f = 2Δt: the
    /// first frame glides toward the old target of 0. 500 is passed once (1 − f)^(k − 1) ≤ 1/6.
    /// At 1/64 s (f = 1/32): k − 1 ≥ ln 6 / ln(32/31) = 56.4, so frame 58. In slow motion at 0.4
    /// (Δt = 1/160, f = 1/80): k − 1 ≥ ln 6 / ln(80/79) = 142.4, so frame 144. The fire clip
    /// (0.03 s at speed 1) then holds each next shot off for 2 frames (1/64 s each) or 5 (1/160).
    /// </summary>
    [Theory]
    [InlineData(false, 58, 2)]
    [InlineData(true, 144, 5)]
    public void Holding_fires_nothing_until_the_spin_passes_the_threshold_then_one_shot_per_fire_clip(bool slowMotion, int firstShotFrame, int framesPerShot)
    {
        var (test, gun) = Open();
        using var _ = test;
        if (slowMotion) gun.SlowMoToggle();
        test.Press(test.OverTheWeapon());
        int held = test.StepUntil(() => gun.currentammo < gun.clipSize);
        Assert.Equal(firstShotFrame, held);
        Assert.True(gun.canfire);
        Assert.InRange(gun.wantedspeed, Minigun2.FiringSpeed, Minigun2.FullSpeed);
        Assert.Equal(1, test.World.Haptics.PulseCount(HapticType.MediumImpact));

        test.Step(framesPerShot * 20);
        Assert.Equal(gun.clipSize - 21, gun.currentammo);

        // Released, the spin falls under 500 within a few frames and the firing ends with it.
        test.Release();
        int stopped = test.StepUntil(() => !gun.canfire);
        Assert.InRange(stopped, 1, slowMotion ? 16 : 7);
        int left = gun.currentammo;
        test.Step(200);
        Assert.Equal(left, gun.currentammo);
    }

    [Fact]
    public void The_servo_starts_with_the_spin_its_pitch_follows_the_spin_up_and_down_and_it_stops_at_rest()
    {
        var (test, gun) = Open();
        using var _ = test;
        var servo = gun.servoAudioSource!;
        Assert.False(servo.IsPlaying);

        test.Press(test.OverTheWeapon());
        test.Step(2);
        Assert.True(servo.IsPlaying);
        Assert.Same(gun.servosound, servo.Clip);
        Assert.True(servo.Loop);
        float last = servo.Pitch;
        for (int i = 0; i < 120; i++)
        {
            test.Step();
            Assert.True(servo.Pitch > last);
            last = servo.Pitch;
        }
        Assert.InRange(servo.Pitch, 0.95f, 1f);

        // Released, it sinks toward 0.3 and plays on until the barrels have all but stopped:
        // 600 (31/32)^n < 0.35 after n = 235 frames.
        test.Release();
        test.Step();
        for (int i = 0; i < 100; i++)
        {
            test.Step();
            Assert.True(servo.Pitch < last);
            last = servo.Pitch;
        }
        Assert.True(servo.IsPlaying);
        int silent = test.StepUntil(() => !servo.IsPlaying);
        Assert.InRange(101 + silent, 230, 240);
        Assert.True(gun.wantedspeed < Minigun2.RestSpeed);
        Assert.InRange(servo.Pitch, 0.3f, 0.32f);
    }

    /// <summary>
    /// The coast-down as heard: the servo loses level with the spin, so the mix falls steadily
    /// once the last shot's tail and the casings are done and is near silence when the servo
    /// stops: its level is the spin's share of full, 0.35 / 600 (-65 dB), at that moment.
    /// </summary>
    [Fact]
    public void Released_the_servo_winds_down_to_silence_and_stops_without_a_step()
    {
        var (test, gun) = Open();
        using var _ = test;
        var servo = gun.servoAudioSource!;
        test.World.Audio.AmbienceVolume = 0f; // the room tone would hide the servo's last stretch
        test.Press(test.OverTheWeapon());
        test.Step(96);
        test.Release();
        var mix = RecordingAudioOutput.On(test.World);
        int stopFrame = 0;
        test.StepUntil(() =>
        {
            if (servo.IsPlaying) stopFrame = mix.FrameCount;
            return !servo.IsPlaying;
        });
        test.Step(8);
        var samples = mix.Samples.ToArray();

        // RMS of both channels over quarter seconds (the gears' beat at the lowest pitch is 7.5 Hz),
        // from a second after the release; the spin, and the level, lose 40 % each quarter.
        const int Window = 12000;
        double Level(int first) => Math.Max(SoundMeasures.Rms(samples, 0, first, Window), SoundMeasures.Rms(samples, 1, first, Window));
        double released = Level(0), last = Level(48000);
        Assert.True(released > 0.03, $"servo at release {released}");
        for (int first = 48000 + Window; first + Window <= stopFrame; first += Window)
        {
            double level = Level(first);
            Assert.True(level <= last * 0.8, $"level held at {first / 48000.0:F3} s: {last} to {level}");
            last = level;
        }
        Assert.True(Level(stopFrame - Window) < released * 1e-3, $"{Level(stopFrame - Window)} just before the stop");

        // No step where the voice ends, nor anywhere in its last quarter second.
        float steepest = 0f;
        for (int f = stopFrame - 12000; f < stopFrame + 1500; f++)
            for (int c = 0; c < 2; c++)
                steepest = Math.Max(steepest, Math.Abs(samples[(f + 1) * 2 + c] - samples[f * 2 + c]));
        Assert.True(steepest < 1e-3f, $"a step of {steepest}");
    }

    [Fact]
    public void The_barrels_turn_by_the_spin_each_frame_and_stand_still_during_a_reload()
    {
        var (test, gun) = Open();
        using var _ = test;
        var barrels = gun.barrels!;
        test.Press(test.OverTheWeapon());
        test.Step(200);
        var before = barrels.LocalRotation;
        test.Step();
        float turned = Angle(before, barrels.LocalRotation);
        // Degrees this frame: the direction's 2 per unit of spin, over 1/64 s.
        Assert.Equal(2f / 64f * gun.wantedspeed, turned, 0.5);

        gun.DoReload();
        test.Step(2);
        before = barrels.LocalRotation;
        test.Step(10);
        Assert.Equal(0f, Angle(before, barrels.LocalRotation), 3);
        test.Release();
    }

    [Fact]
    public void Holding_past_the_last_cartridge_spins_on_silently_then_reloads_with_the_barrels_still()
    {
        var (test, gun) = Open();
        using var _ = test;
        var player = gun.myanimation!;
        test.Press(test.OverTheWeapon());
        test.StepUntil(() => gun.canfire);
        gun.currentammo = 1;
        test.StepUntil(() => gun.currentammo == 0);
        Assert.True(gun.IsScheduled("DoReload"));

        // 0.3 scaled s is 19.2 frames, so the call runs in the 20th and "Wait" resumes a frame later.
        int reloading = test.StepUntil(() => player.IsPlaying(gun.reloadAnim!.Name));
        Assert.Equal(21, reloading);
        Assert.Equal(0, gun.currentammo);
        Assert.Equal("0", gun.ammoDisplay!.Text.Trim());
        Assert.False(gun.servoAudioSource!.IsPlaying);
        Assert.False(gun.slowMoBtn_v2!.Interactable);

        test.Release();
        int refilled = test.StepUntil(() => gun.currentammo == gun.clipSize);
        Assert.Equal(Math.Ceiling(gun.reloadAnim!.LengthSeconds * 64), refilled, 1.0);
        Assert.True(gun.slowMoBtn_v2.Interactable);
        Assert.Equal(gun.clipSize.ToString(), gun.ammoDisplay.Text.Trim());
    }

    [Fact]
    public void Slow_motion_is_fixed_at_0_4_and_a_reload_in_it_runs_at_full_speed()
    {
        var (test, gun) = Open();
        using var _ = test;
        test.Tap(test.CentreOf(gun.slowMoBtn_v2!));
        Assert.True(gun.slowMoActive);
        Assert.True(gun.slowMoBtn_v2!.IsOn);
        Assert.Equal(0.4f, test.World.Time.TimeScale);
        Assert.Equal(0.008f, test.World.Time.PhysicsStepSeconds, 6);

        // While the toggle holds the selection the step ends early, shake test included; a
        // touch elsewhere clears it.
        test.World.Ui.SetSelected(null);
        test.StepSeconds(gun.MinShakeInterval);
        test.Shake(3f);
        test.Step(2);
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.008f, test.World.Time.PhysicsStepSeconds, 6);
        // The toggle ignores a tap while the reload runs; the operation itself refuses too.
        test.Tap(test.CentreOf(gun.slowMoBtn_v2!));
        gun.SlowMoToggle();
        Assert.True(gun.slowMoActive);
        test.StepUntil(() => gun.slowMoBtn_v2.Interactable);
        Assert.Equal(0.4f, test.World.Time.TimeScale);
        Assert.Equal(0.008f, test.World.Time.PhysicsStepSeconds, 6);

        gun.SlowMoToggle();
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
        Assert.Equal(1f, gun.fireAudioSource!.Pitch);
    }

    [Fact]
    public void Infinite_ammunition_shows_dashes_while_the_count_runs_below_zero_and_refills_when_switched_off()
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.clipSize = 10;
        gun.currentammo = 10;
        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.True(gun.infiniteAmmo);
        Assert.Equal("--", gun.ammoDisplay!.Text.Trim());
        test.Hold(200, test.OverTheWeapon());
        Assert.True(gun.currentammo < 0);
        Assert.False(gun.IsScheduled("DoReload"));
        Assert.Equal("--", gun.ammoDisplay.Text.Trim());

        test.Tap(test.CentreOf(gun.infiniteAmmoBtn_v2!));
        Assert.Equal(10, gun.currentammo);
        Assert.Equal("10", gun.ammoDisplay.Text.Trim());
    }

    [Fact]
    public void The_back_key_in_slow_motion_leaves_for_the_carousel_at_normal_speed()
    {
        var (test, gun) = Open();
        using var _ = test;
        gun.SlowMoToggle();
        test.Back();
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
    }

    [Fact]
    public void Casings_stream_from_the_pool_and_ten_minutes_of_fire_leave_it_flat()
    {
        var (test, gun) = Open();
        using var _ = test;
        var pool = test.ShellPool();
        gun.infiniteAmmo = true;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(10);
        int created = pool.CreatedCount;
        Assert.True(pool.ActiveCount > 8);
        test.StepSeconds(600);
        test.Release();
        Assert.Equal(created, pool.CreatedCount);
        test.StepSeconds(1.6);
        Assert.Equal(0, pool.ActiveCount);
    }

    static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
