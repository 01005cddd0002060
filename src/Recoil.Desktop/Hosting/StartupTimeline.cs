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
    readonly List<(string Step, long At)> _marks = new();

    /// <summary>Notes that start-up reached <paramref name="step"/> now; from any thread (the world is made beside the window).</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        lock (_marks) _marks.Add((step, now));
    }

    /// <summary>"bench: start-up (ms since the process started): host 61, build list 70, ...".</summary>
    public string Report()
    {
        var text = new StringBuilder("bench: start-up (ms since the process started):");
        lock (_marks)
        {
            if (_marks.Count == 0) return text.ToString();
            // One reading of the process's start for all: the marks keep their spacing exactly.
            double firstMs = ProcessClock.SecondsSinceStart(_marks[0].At) * 1000;
            for (int i = 0; i < _marks.Count; i++)
            {
                double ms = firstMs + Stopwatch.GetElapsedTime(_marks[0].At, _marks[i].At).TotalMilliseconds;
                text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{_marks[i].Step} {ms:0}");
            }
        }
        return text.ToString();
    }
}
