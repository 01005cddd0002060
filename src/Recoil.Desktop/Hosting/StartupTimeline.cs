using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// What start-up spent its time on, for --bench: the moments the host passed on the way to the
/// first frame shown, each as milliseconds since the process started.
/// </summary>
public sealed class StartupTimeline
{
    readonly DateTime _processStart;
    readonly long _origin;
    readonly List<(string Step, double Ms)> _marks = new();

    public StartupTimeline()
    {
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime;
        // The process started before this clock could be read: count from the start it reports.
        _origin = Stopwatch.GetTimestamp() - (long)((DateTime.Now - _processStart).TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>Notes that start-up reached <paramref name="step"/> now; from any thread (the world is made beside the window).</summary>
    public void Mark(string step)
    {
        double ms = Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
        lock (_marks) _marks.Add((step, ms));
    }

    /// <summary>"bench: start-up (ms since the process started): host 61, build list 70, ...".</summary>
    public string Report()
    {
        var text = new StringBuilder("bench: start-up (ms since the process started):");
        lock (_marks)
            for (int i = 0; i < _marks.Count; i++)
                text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{_marks[i].Step} {_marks[i].Ms:0}");
        return text.ToString();
    }
}
