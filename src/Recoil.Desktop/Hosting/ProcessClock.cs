using System.Diagnostics;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// Moments of start-up as seconds since the process started. A moment is taken as a plain
/// timestamp and turned into seconds only when reported: asking the system when the process
/// started costs a few milliseconds, which start-up's own figures should not carry.
/// </summary>
public static class ProcessClock
{
    /// <summary>Seconds from the process's start to <paramref name="timestamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static double SecondsSinceStart(long timestamp)
    {
        using var process = Process.GetCurrentProcess();
        double sinceStart = (DateTime.Now - process.StartTime).TotalSeconds;
        return sinceStart - Stopwatch.GetElapsedTime(timestamp).TotalSeconds;
    }
}
