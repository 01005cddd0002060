using Recoil.Desktop.Hosting;

namespace Recoil.Desktop.Tests.Input;

public class FramePacerTests
{
    /// <summary>A clock that moves only when the pacer sleeps or spins, or the test says the frame's work took time.</summary>
    sealed class Clock
    {
        public double Now;
        public readonly List<int> Sleeps = new();
        public double Read()
        {
            // Each read of a spinning wait costs a tenth of a millisecond.
            Now += 0.0001;
            return Now;
        }
        public void Sleep(int ms)
        {
            Sleeps.Add(ms);
            // A sleep runs over by a millisecond, as on a busy machine.
            Now += (ms + 1) / 1000.0;
        }
    }

    [Fact]
    public void Each_frame_ends_its_wait_one_period_after_the_last_not_after_the_late_sleep()
    {
        var clock = new Clock();
        var pacer = new FramePacer(clock.Read, clock.Sleep);
        pacer.Wait(60);
        Assert.False(pacer.Waited);
        var ends = new List<double>();
        for (int frame = 0; frame < 60; frame++)
        {
            clock.Now += 0.004; // the frame's work
            pacer.Wait(60);
            Assert.True(pacer.Waited);
            ends.Add(pacer.WaitEndedSeconds);
        }
        // 16.7 ms less 4 ms of work less the 2 ms spin: a 10 ms sleep that ran to 11, then a spin to the deadline.
        Assert.All(clock.Sleeps, ms => Assert.Equal(10, ms));
        // 59 periods from the first end to the last, within a read of the clock each.
        Assert.Equal(59.0 / 60, ends[^1] - ends[0], 3);
    }

    [Fact]
    public void A_late_frame_starts_the_deadlines_again_from_now_and_no_cap_waits_for_nothing()
    {
        var clock = new Clock();
        var pacer = new FramePacer(clock.Read, clock.Sleep);
        pacer.Wait(60);
        clock.Now += 0.050; // three periods late
        pacer.Wait(60);
        Assert.False(pacer.Waited);
        double restart = clock.Now;
        clock.Now += 0.001;
        pacer.Wait(60);
        // The next deadline is one period after the late frame, not three periods of short frames.
        Assert.True(pacer.Waited);
        Assert.InRange(pacer.WaitEndedSeconds - restart, 1.0 / 60, 1.0 / 60 + 0.0002);

        clock.Sleeps.Clear();
        for (int i = 0; i < 5; i++) pacer.Wait(0);
        Assert.False(pacer.Waited);
        Assert.Empty(clock.Sleeps);
    }
}
