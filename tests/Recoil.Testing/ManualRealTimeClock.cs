using Recoil.Platform.Services;

namespace Recoil.Testing;

/// <summary>
/// A real-time clock that moves only when told, when slept on, or by a microsecond each time it
/// is read (so a spin on it ends). Records every sleep.
/// </summary>
public sealed class ManualRealTimeClock : IRealTimeClock
{
    public const double ReadSeconds = 1e-6;

    double _now;

    public ManualRealTimeClock(double startSeconds = 10.0) => _now = startSeconds;

    public double Seconds
    {
        get
        {
            double t = _now;
            _now += ReadSeconds;
            return t;
        }
    }

    /// <summary>Where the clock stands, without the cost of a read.</summary>
    public double Now => _now;

    public List<int> Sleeps { get; } = new();

    public void Sleep(int milliseconds)
    {
        Sleeps.Add(milliseconds);
        _now += milliseconds / 1000.0;
    }

    public void Advance(double seconds) => _now += seconds;
}
