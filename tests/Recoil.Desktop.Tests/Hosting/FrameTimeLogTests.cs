using System.Diagnostics;
using Recoil.Desktop.Hosting;

namespace Recoil.Desktop.Tests.Hosting;

public sealed class FrameTimeLogTests
{
    static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    /// <summary>Frames shown at the given lengths from a start at tick 1000; the works go with them in order.</summary>
    static FrameTimeLog Run(double[] lengthsMs, Func<int, FrameWork>? work = null)
    {
        var log = new FrameTimeLog();
        long at = 1000;
        for (int i = 0; i < lengthsMs.Length; i++)
        {
            long start = at;
            at += Ms(lengthsMs[i]);
            log.Add(work?.Invoke(i) ?? default, start, at);
        }
        return log;
    }

    [Fact]
    public void The_distribution_counts_each_frame_from_the_last_one_shown()
    {
        // 98 paced frames, one first-shot hitch and one long first frame.
        var lengths = new double[100];
        Array.Fill(lengths, 16.7);
        lengths[0] = 80;
        lengths[50] = 40;
        var report = Run(lengths).Report().ToList();

        Assert.Equal("bench: frame times of 100 frames: median 16.70 ms, p99 40.00 ms, longest 80.00 ms; 2 over 25 ms", report[0]);
        Assert.Contains(report, l => l.StartsWith("bench: frame 1 over 25 ms: 80.0 ms"));
        Assert.Contains(report, l => l.StartsWith("bench: frame 51 over 25 ms: 40.0 ms"));
        Assert.Equal(3, report.Count);
    }

    [Fact]
    public void A_long_frame_says_what_it_did_and_a_click_is_timed_to_the_scene_it_opened()
    {
        var report = Run(new[] { 16.7, 16.7, 16.7, 60 }, i => i switch
        {
            1 => new FrameWork { Clicked = true },
            3 => new FrameWork { LoadedScene = "AK47", LoadMs = 20, StepMs = 5, DrawMs = 30, ProgramsBuilt = 3, MeshesUploaded = 14 },
            _ => default,
        }).Report().ToList();

        Assert.Contains("bench: frame 4 over 25 ms: 60.0 ms: load \"AK47\" 20.0 ms, step 5.0 ms, draw 30.0 ms, between frames 5.0 ms (3 programs built, 14 meshes uploaded)", report);
        // From the start of the frame that read the click to the new scene's first frame shown.
        Assert.Contains("bench: click to the first frame of \"AK47\": 93.4 ms", report);
    }

    [Fact]
    public void Only_the_longest_frames_that_merely_drew_are_listed()
    {
        var lengths = Enumerable.Range(0, 40).Select(i => 26.0 + i).ToArray();
        var report = Run(lengths, i => i == 0 ? new FrameWork { ProgramsBuilt = 1 } : default).Report().ToList();

        // The frame that built a program, the ten longest others and a count of the rest.
        Assert.Contains(report, l => l.StartsWith("bench: frame 1 over 25 ms"));
        Assert.Contains(report, l => l.StartsWith("bench: frame 40 over 25 ms"));
        Assert.DoesNotContain(report, l => l.StartsWith("bench: frame 29 over"));
        Assert.Equal("bench: 29 more frames over 25 ms that only stepped and drew", report[^1]);
    }

    [Fact]
    public void The_slowest_stretch_of_frames_in_a_row_is_found_and_never_starts_with_the_first()
    {
        // 700 frames of 10 ms; the first loads (500 ms); frames 401 to 420 (indices 400-419) take 20 ms.
        var lengths = new double[700];
        Array.Fill(lengths, 10.0);
        lengths[0] = 500;
        for (int i = 400; i < 420; i++) lengths[i] = 20;
        var log = Run(lengths);

        // Any 300 frames holding all twenty slow ones take 3,200 ms; the first such stretch
        // starts at index 120 (it ends at index 419).
        var (first, ms) = log.SlowestStretch(FrameTimeLog.StretchFrames);
        Assert.Equal(120, first);
        Assert.Equal(3200, ms, 3);
        Assert.Contains("bench: slowest 300 frames in a row: frames 121 to 420, 93.8 frames per second", log.Report());
        Assert.Equal(-1, Run(new double[300]).SlowestStretch(300).First);
    }

    [Fact]
    public void The_caps_period_is_read_only_between_frames_it_paced_one_after_the_other()
    {
        // Waits that ended 16, 17, 17 and 17 ms apart; the gaps either side of a late frame (not paced) do not count.
        double[] ends = { 0.000, 0.016, 0.033, 0.050, double.NaN, 0.120, 0.137 };
        var lengths = new double[ends.Length];
        Array.Fill(lengths, 16.7);
        var report = Run(lengths, i => new FrameWork { Paced = !double.IsNaN(ends[i]), PacedAtSeconds = ends[i] }).Report().ToList();
        Assert.Contains("bench: frames the cap paced 4, one period from the last on average 16.750 ms", report);
        Assert.DoesNotContain(Run(lengths).Report(), l => l.StartsWith("bench: frames the cap paced", StringComparison.Ordinal));
    }
}
