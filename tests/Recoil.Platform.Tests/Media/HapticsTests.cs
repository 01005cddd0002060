/*
 * Exercises the haptics service of a test world: which requests it records, and how strong a kick
 * it reports while pulses fade and continuous effects run. Each test builds its own world, sends
 * requests and advances it with Step, 64 frames to the second, so durations become exact frame
 * counts. The assertions sit between the requests because each one depends on what was sent and
 * stepped before it.
 */
using Recoil.Platform.Haptics;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Media;

public class HapticsTests
{
    [Fact]
    public void Requests_are_recorded_and_the_kick_follows_them_in_real_time()
    {
        using var test = new TestWorld();
        var haptics = test.World.Haptics;
        test.World.Time.TimeScale = 0f; // the kick falls in real time, slow motion or not

        haptics.Pulse(HapticType.Selection);
        haptics.Pulse(HapticType.HeavyImpact);
        haptics.Pulse(HapticType.None);
        // The None pulse came last, yet the heavy impact's full kick still stands: None neither
        // replaces nor clears it.
        Assert.Equal(1f, haptics.KickStrength);
        test.Step();
        float afterOne = haptics.KickStrength;
        Assert.InRange(afterOne, 0.5f, 0.99f);
        // With the step above this makes 17 frames, about 0.27 s, by which the kick must be
        // exactly zero, not merely small.
        test.Step(16);
        Assert.Equal(0f, haptics.KickStrength);

        haptics.PlayContinuous(0.3f, 0.8f, 15.5f);
        haptics.Pulse(HapticType.MediumImpact);
        test.Step(32);
        // The medium impact started at 0.55, above the effect's 0.3. Half a second later it has
        // faded, and the continuous intensity is the level left.
        Assert.Equal(0.3f, haptics.KickStrength);
        Assert.True(haptics.IsContinuousPlaying);
        haptics.StopContinuous();
        Assert.Equal(0f, haptics.KickStrength);

        haptics.PlayContinuous(0.5f, 0.5f, 0.25f);
        // 0.25 s is 16 frames, so the effect holds its intensity through the 15th and ends by
        // itself on the 16th.
        test.Step(15);
        Assert.Equal(0.5f, haptics.KickStrength);
        test.Step();
        Assert.False(haptics.IsContinuousPlaying);

        haptics.PlayContinuous(0.5f, 0.5f, 10f);
        haptics.Pulse(HapticType.HeavyImpact);
        haptics.StopAll();
        Assert.Equal(0f, haptics.KickStrength);

        // An effect that runs out by itself records no ContinuousStop, hence the two starts in a
        // row near the end.
        Assert.Equal(
            new[]
            {
                (HapticRequestKind.Pulse, HapticType.Selection), (HapticRequestKind.Pulse, HapticType.HeavyImpact),
                (HapticRequestKind.Pulse, HapticType.None), (HapticRequestKind.ContinuousStart, HapticType.None),
                (HapticRequestKind.Pulse, HapticType.MediumImpact), (HapticRequestKind.ContinuousStop, HapticType.None),
                (HapticRequestKind.ContinuousStart, HapticType.None), (HapticRequestKind.ContinuousStart, HapticType.None),
                (HapticRequestKind.Pulse, HapticType.HeavyImpact), (HapticRequestKind.StopAll, HapticType.None),
            },
            haptics.Requests.Select(r => (r.Kind, r.Type)));
        var continuous = haptics.Requests[3];
        Assert.Equal((0.3f, 0.8f, 15.5f), (continuous.Intensity, continuous.Sharpness, continuous.DurationSeconds));
        Assert.Equal(2, haptics.PulseCount(HapticType.HeavyImpact));
        Assert.All(haptics.Requests, r => Assert.False(r.Ignored));
    }

    [Fact]
    public void Switched_off_requests_are_recorded_as_ignored_and_the_kick_stays_zero()
    {
        using var test = new TestWorld();
        var haptics = test.World.Haptics;
        haptics.PlayContinuous(1f, 1f, 5f);
        // Switching off silences the running effect at once, without waiting for a step.
        haptics.Enabled = false;
        Assert.Equal(0f, haptics.KickStrength);

        haptics.Pulse(HapticType.HeavyImpact);
        haptics.PlayContinuous(1f, 1f, 5f);
        test.Step();
        Assert.Equal(0f, haptics.KickStrength);
        // Ignored pulses stay in Requests but are left out of PulseCount.
        Assert.Equal(0, haptics.PulseCount(HapticType.HeavyImpact));
        Assert.Equal(new[] { false, true, true }, haptics.Requests.Select(r => r.Ignored));

        haptics.Enabled = true;
        haptics.Pulse(HapticType.Success);
        Assert.Equal(HapticsService.StrengthOf(HapticType.Success), haptics.KickStrength);
    }

    [Fact]
    public void The_record_keeps_only_the_latest_requests()
    {
        using var test = new TestWorld();
        var haptics = test.World.Haptics;
        // Together with the Selection pulse below, 11 requests too many go in, so the 11 oldest
        // must drop out and the newest stay last.
        for (int i = 0; i < HapticsService.KeptRequests + 10; i++) haptics.Pulse(HapticType.MediumImpact);
        haptics.Pulse(HapticType.Selection);
        Assert.Equal(HapticsService.KeptRequests, haptics.Requests.Count);
        Assert.Equal(HapticType.Selection, haptics.Requests[^1].Type);
    }

    [Fact]
    public void The_view_kick_is_the_pulse_by_the_players_share_and_the_scenes_own_until_the_scene_goes()
    {
        using var test = TestWorld.WithScene(_ => { });
        var haptics = test.World.Haptics;
        haptics.Pulse(HapticType.MediumImpact);
        haptics.ViewKickScale = 0.5f;
        haptics.SceneKickScale = 1.6f;
        Assert.Equal(0.55f * 0.5f * 1.6f, haptics.ViewKick, 5);
        haptics.ViewKickScale = 1f;
        // A full pulse times 1 times 1.6 would be 1.6, which puts this case beyond the limit.
        haptics.Pulse(HapticType.HeavyImpact);
        Assert.Equal(1f, haptics.ViewKick); // never past a full kick

        test.World.Scenes.LoadScene(0);
        test.Step();
        Assert.Equal(1f, haptics.SceneKickScale);
    }
}
