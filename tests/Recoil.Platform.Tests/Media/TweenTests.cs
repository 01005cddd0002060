/*
 * Runs the tween service against a transform in a test world and checks where shakes, punches and
 * moves leave it, and what handles and ids still control afterwards. Scene supplies the world and
 * its target, each test starts tweens and steps frames, then reads the transform back. A second is
 * 64 frames at normal time scale, so a 0.5 s tween ends on its 32nd frame and the tests look just
 * before and at that point.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Tweening;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Media;

public class TweenTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. Since a deconstruction cannot
    /// declare a using, each test binds the world again to _t.
    /// </summary>
    static (TestWorld Test, Transform Target) Scene(Vector3 position)
    {
        var test = new TestWorld();
        var target = test.World.CreateObject("target").Transform;
        target.LocalPosition = position;
        return (test, target);
    }

    [Fact]
    public void A_position_shake_moves_within_its_strength_and_ends_back_at_the_start()
    {
        var start = new Vector3(1f, 2f, 3f);
        var (test, target) = Scene(start);
        using var _t = test;
        test.World.Tweens.ShakePosition(target, 0.5f, strength: 0.5f, vibrato: 10, randomness: 90f, fadeOut: true);

        float furthest = 0f;
        // 31 frames stay one short of the end, so the bound is checked only while the shake runs.
        for (int i = 0; i < 31; i++)
        {
            test.Step();
            float d = Vector3.Distance(target.LocalPosition, start);
            // Each axis may stray by up to 0.5, so the furthest corner lies 0.5 × √3 = 0.866 away.
            Assert.True(d <= 0.5f * MathF.Sqrt(3f) + 1e-4f, $"frame {i}: {d}");
            furthest = MathF.Max(furthest, d);
        }
        // Without this, a shake that never moved the target would pass.
        Assert.True(furthest > 0.1f);
        test.Step();
        Assert.Equal(start, target.LocalPosition);
        Assert.Equal(0, test.World.Tweens.Count);
    }

    [Fact]
    public void A_rotation_shake_and_a_second_shake_mid_way_end_on_the_first_start()
    {
        var (test, target) = Scene(Vector3.Zero);
        using var _t = test;
        var startRotation = Rotation.Euler(10f, 20f, 0f);
        target.LocalRotation = startRotation;
        var tweens = test.World.Tweens;

        tweens.ShakeRotation(target, 0.5f, 30f);
        tweens.ShakePosition(target, 0.5f, 1f, snapping: true);
        test.Step(10);
        // The target must be off its start here, or the second shake could not show that it keeps
        // the first one's start instead of the displaced pose.
        Assert.NotEqual(startRotation, target.LocalRotation);
        tweens.ShakeRotation(target, 0.5f, 30f);
        tweens.ShakePosition(target, 0.5f, 1f, snapping: true);
        for (int i = 0; i < 32; i++)
        {
            test.Step();
            var p = target.LocalPosition;
            // Snapping keeps each coordinate on a whole number, so rounding must change nothing in
            // any frame.
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }
        // The dot product of two unit quaternions nears 1 as they come to agree, which leaves room
        // for rounding that an exact comparison would not.
        Assert.True(Quaternion.Dot(startRotation, target.LocalRotation) > 0.99999f);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as a button does: rewind its tweens, then punch again
    public void A_punch_restarted_mid_way_restarts_from_the_original_scale(bool rewindFirst)
    {
        var (test, target) = Scene(Vector3.Zero);
        using var _t = test;
        var tweens = test.World.Tweens;
        var punch = new Vector3(0.75f);

        tweens.PunchScale(target, punch, 0.5f, vibrato: 10, elasticity: 1f);
        test.Step(3);
        float peak = target.LocalScale.X;
        Assert.True(peak > 1.3f, $"{peak}");

        if (rewindFirst) tweens.Rewind(target);
        tweens.PunchScale(target, punch, 0.5f, vibrato: 10, elasticity: 1f);
        test.Step(3);
        // Three frames into the new punch it is where the first was after three frames.
        Assert.Equal(peak, target.LocalScale.X, 5);

        float lowest = float.MaxValue;
        // 3 + 29 frames make up the 0.5 s of the second punch, so the last step lands on its end.
        for (int i = 0; i < 29; i++)
        {
            test.Step();
            lowest = MathF.Min(lowest, target.LocalScale.X);
        }
        Assert.True(lowest < 1f, "elasticity 1 swings below the start");
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(0, tweens.Count);
    }

    [Theory]
    [InlineData(1f, 16, 32)]
    [InlineData(0.5f, 32, 64)] // tweens run in scaled time
    public void MoveY_and_MoveZ_reach_their_end_with_the_default_ease(float timeScale, int halfway, int end)
    {
        var (test, target) = Scene(new Vector3(5f, 10f, 200f));
        using var _t = test;
        test.World.Time.TimeScale = timeScale;
        // Both moves run on one transform at once, so each must write its own axis only; X stays
        // at 5 throughout.
        test.World.Tweens.MoveY(target, 0f, 0.5f);
        test.World.Tweens.MoveZ(target, 250f, 0.5f);

        test.Step(halfway);
        // Out-quad at half time has covered three quarters of the way.
        Assert.Equal(2.5f, target.WorldPosition.Y, 4);
        // 1 - (1 - 0.5)² = 0.75, so Z stands at 200 + 0.75 × 50.
        Assert.Equal(237.5f, target.WorldPosition.Z, 3);
        test.Step(end - halfway);
        Assert.Equal(new Vector3(5f, 0f, 250f), target.WorldPosition);
    }

    [Fact]
    public void Tweens_by_id_play_rewind_with_their_delays_and_are_killed_without_completing()
    {
        var (test, target) = Scene(Vector3.Zero);
        using var _t = test;
        var tweens = test.World.Tweens;
        int completions = 0;
        // Delay and duration are 16 frames each. Turning auto-kill off keeps the tween after
        // completion, so its id can still start it again.
        var button = tweens.Scale(target, new Vector3(2f), 0.25f)
            .SetId("nukeButtonTween").SetDelay(0.25f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completions++)
            .Pause();

        // Time spent paused does not count towards the delay, which still takes its full 16 frames
        // after Play.
        test.Step(10);
        Assert.Equal(Vector3.One, target.LocalScale);
        // Play returns how many tweens it found under the id; the last line expects 0 once they
        // are killed.
        Assert.Equal(1, tweens.Play("nukeButtonTween"));
        test.Step(16);
        Assert.Equal(Vector3.One, target.LocalScale); // still in its delay
        test.Step(8);
        Assert.Equal(1.5f, target.LocalScale.X, 5);
        test.Step(8);
        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.True(button.IsComplete);
        Assert.Equal(1, completions);

        // Played again once complete, it starts over, delay and all.
        tweens.Play("nukeButtonTween");
        test.Step(24);
        Assert.Equal(1.5f, target.LocalScale.X, 5);

        // Rewinding restores the start scale and also pauses, so another Play is needed and the
        // delay runs anew.
        tweens.RewindAll();
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.False(button.IsPlaying);
        tweens.Play("nukeButtonTween");
        test.Step(16);
        Assert.Equal(Vector3.One, target.LocalScale);
        test.Step(4);

        tweens.KillAll();
        test.Step(20);
        // Killed 4 frames into the 16, the scale stays at 1 + 4 / 16 and the completion callback
        // does not run again.
        Assert.Equal(1.25f, target.LocalScale.X, 5);
        Assert.Equal(1, completions);
        Assert.Equal(0, tweens.Count);
        Assert.Equal(0, tweens.Play("nukeButtonTween"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as the nuke's end leaves a rolling cloud's move: rewound, paused
    public void A_tween_whose_target_is_destroyed_is_dropped(bool paused)
    {
        var (test, target) = Scene(Vector3.Zero);
        using var _t = test;
        test.World.Tweens.MoveY(target, 10f, 1f);
        // The last argument ties a plain value tween to the target, so it has to go along with the
        // move.
        test.World.Tweens.Value(0f, 1f, 1f, _ => { }, target);
        test.Step();
        // Rewound tweens no longer advance, so this case shows that the clean-up reaches paused
        // ones as well.
        if (paused) test.World.Tweens.RewindAll();
        test.World.Destroy(target.GameObject);
        test.Step();
        // Both tweens last 64 frames and only two have passed, so the count is 0 because of the
        // destruction, not because they finished.
        Assert.Equal(0, test.World.Tweens.Count);
    }

    [Fact]
    public void A_kept_handle_to_a_finished_tween_goes_stale_and_cannot_touch_the_tween_that_reuses_it()
    {
        var (test, target) = Scene(Vector3.Zero);
        using var _t = test;
        var tweens = test.World.Tweens;
        var first = tweens.MoveY(target, 1f, 0.25f).SetId("first");
        test.Step(17); // 16 frames to the end, one more for the service to take it back
        Assert.False(first.IsAlive);
        Assert.False(first.IsComplete); // reused tweens forget their last use

        // The pool hands the same tween out again; the old handle must not reach it.
        var second = tweens.MoveY(target, 0f, 0.25f).SetId("second");
        // Had any of these calls got through, the new id, the 5 s delay or the pause would show in
        // the checks below.
        first.SetId("first").SetDelay(5f).Pause();
        first.Kill();
        first.Rewind();
        Assert.True(second.IsAlive);
        Assert.True(second.IsPlaying);
        Assert.Equal("second", second.Id);
        Assert.Null(first.Id);
        test.Step(16);
        Assert.Equal(0f, target.WorldPosition.Y);

        // A handle still current controls its tween; the default handle names nothing.
        var third = tweens.MoveY(target, 2f, 1f);
        third.Kill();
        Assert.False(third.IsAlive);
        // A full second, as long as the killed move would have taken, shows that it no longer
        // drives the target.
        test.Step(64);
        Assert.Equal(0f, target.WorldPosition.Y);
        Assert.False(default(TweenHandle).IsAlive);
        // Passes by not throwing: killing through a default handle does nothing.
        default(TweenHandle).Kill();
    }
}
