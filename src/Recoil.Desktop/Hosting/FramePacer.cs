using System.Diagnostics;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// The host's frame-rate cap where vertical sync does not pace: before each frame it waits on
/// the real-time clock for the frame's deadline, with a sleep of whole milliseconds to about
/// <see cref="SpinSeconds"/> before it and a spin for the rest. Each deadline is one period after
/// the last, so a frame the sleep let run a little over is made up by the next and the rate holds
/// over time; a frame that starts after its deadline (the machine could not keep up) starts them
/// again from now rather than rushing short frames to catch up. A cap of 0 or less waits for nothing.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Stop sleeping this long before the deadline: a sleep may run over by about a millisecond.</summary>
    public const double SpinSeconds = 0.002;

    readonly Func<double> _nowSeconds;
    readonly Action<int> _sleepMilliseconds;
    double _deadline = double.NaN;
    int _cap;

    /// <summary>On the machine's monotonic clock and thread sleep, unless a test gives its own.</summary>
    public FramePacer(Func<double>? nowSeconds = null, Action<int>? sleepMilliseconds = null)
    {
        _nowSeconds = nowSeconds ?? (static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        _sleepMilliseconds = sleepMilliseconds ?? Thread.Sleep;
    }

    /// <summary>Whether the last <see cref="Wait"/> waited for its deadline (the frame was early).</summary>
    public bool Waited { get; private set; }

    /// <summary>When the last wait ended, in seconds of the pacer's clock; meaningful while <see cref="Waited"/>.</summary>
    public double WaitEndedSeconds { get; private set; }

    /// <summary>Waits until the next frame's deadline at <paramref name="framesPerSecond"/>.</summary>
    public void Wait(int framesPerSecond)
    {
        Waited = false;
        if (framesPerSecond <= 0)
        {
            _deadline = double.NaN;
            return;
        }
        double now = _nowSeconds();
        if (framesPerSecond != _cap || double.IsNaN(_deadline))
        {
            // A new cap, or the first frame: the deadlines run from this one.
            _cap = framesPerSecond;
            _deadline = now;
            return;
        }
        _deadline += 1.0 / framesPerSecond;
        if (_deadline <= now)
        {
            _deadline = now;
            return;
        }
        double sleepSeconds = _deadline - now - SpinSeconds;
        if (sleepSeconds >= 0.001) _sleepMilliseconds((int)(sleepSeconds * 1000));
        double t;
        while ((t = _nowSeconds()) < _deadline) Thread.SpinWait(16);
        WaitEndedSeconds = t;
        Waited = true;
    }

    /// <summary>The deadlines start again from the next frame (after the game was put aside).</summary>
    public void Restart() => _deadline = double.NaN;
}
