using System.Diagnostics;

namespace Recoil.Platform.Services;

/// <summary>
/// The machine's own monotonic clock, for the few parts that must wait on real time (the
/// frame-rate governor). The world's clocks never read it: they advance by the host's steps.
/// </summary>
public interface IRealTimeClock
{
    /// <summary>Real seconds since the clock started.</summary>
    double Seconds { get; }

    /// <summary>Blocks the calling thread for whole milliseconds.</summary>
    void Sleep(int milliseconds);
}

/// <summary>The stopwatch and the thread's sleep.</summary>
public sealed class MonotonicClock : IRealTimeClock
{
    readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public void Sleep(int milliseconds)
    {
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }
}
