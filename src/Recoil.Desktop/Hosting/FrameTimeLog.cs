using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Recoil.Desktop.Hosting;

/// <summary>What one frame spent its time on, as the host measured it.</summary>
public record struct FrameWork
{
    /// <summary>From the last frame shown (or the loop's start) to this one shown, milliseconds.</summary>
    public double FrameMs;
    /// <summary>Replacing the scene at frame step 3, and its name; 0 and null when none was loaded.</summary>
    public double LoadMs;
    public string? LoadedScene;
    /// <summary>The frame's steps other than the load and the draw.</summary>
    public double StepMs;
    /// <summary>Frame step 12: gathering, drawing and showing the frame.</summary>
    public double DrawMs;
    public int ProgramsBuilt;
    public int MeshesUploaded;
    public int TexturesUploaded;
    /// <summary>The pointer went down or up this frame.</summary>
    public bool Clicked;
    /// <summary>The host's frame-rate cap waited before this frame (it was early), and when the wait ended, in seconds.</summary>
    public bool Paced;
    public double PacedAtSeconds;
}

/// <summary>
/// Every frame's time for --bench, with what the frame did: the distribution (median, 99th
/// percentile, longest), each frame over <see cref="HitchMs"/> with its parts (a scene load,
/// programs built, uploads, the scene's own steps, the draw), and how long each scene took
/// from the click that asked for it to its first frame shown. Recording allocates nothing
/// until the frames outgrow the room kept for them.
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>A frame this long or longer is a hitch a player sees at 60 frames per second.</summary>
    public const double HitchMs = 25;

    readonly List<FrameWork> _frames = new(8192);
    long _lastClickTimestamp;
    long _lastShownTimestamp;
    readonly List<(string Scene, double Ms)> _clickToScene = new();

    /// <summary>The frames recorded so far, in order.</summary>
    public IReadOnlyList<FrameWork> Frames => _frames;

    /// <summary>
    /// Records a frame. <paramref name="startTimestamp"/> is when its input was sampled and
    /// <paramref name="shownTimestamp"/> when it was shown (<see cref="Stopwatch"/> ticks).
    /// </summary>
    public void Add(FrameWork work, long startTimestamp, long shownTimestamp)
    {
        long from = _lastShownTimestamp != 0 ? _lastShownTimestamp : startTimestamp;
        work.FrameMs = Stopwatch.GetElapsedTime(from, shownTimestamp).TotalMilliseconds;
        _lastShownTimestamp = shownTimestamp;
        if (work.LoadedScene is { } scene && _lastClickTimestamp != 0)
        {
            _clickToScene.Add((scene, Stopwatch.GetElapsedTime(_lastClickTimestamp, shownTimestamp).TotalMilliseconds));
            _lastClickTimestamp = 0;
        }
        if (work.Clicked) _lastClickTimestamp = startTimestamp;
        _frames.Add(work);
    }

    /// <summary>The frame time at fraction <paramref name="q"/> (0 to 1) of the sorted frames, by the nearest rank.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        int rank = (int)Math.Ceiling(q * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <summary>The lines --bench prints, each starting "bench:".</summary>
    public IEnumerable<string> Report()
    {
        var times = new List<double>(_frames.Count);
        for (int i = 0; i < _frames.Count; i++) times.Add(_frames[i].FrameMs);
        times.Sort();
        int hitches = times.Count(t => t > HitchMs);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"bench: frame times of {times.Count} frames: median {Quantile(times, 0.5):0.00} ms, p99 {Quantile(times, 0.99):0.00} ms, longest {(times.Count > 0 ? times[^1] : double.NaN):0.00} ms; {hitches} over {HitchMs:0} ms");
        if (SlowestStretch(StretchFrames) is var (first, stretchMs) && first >= 0)
            yield return string.Create(CultureInfo.InvariantCulture,
                $"bench: slowest {StretchFrames} frames in a row: frames {first + 1} to {first + StretchFrames}, {StretchFrames * 1000.0 / stretchMs:0.0} frames per second");
        // Every long frame that did some work of its own, and the longest few of the others
        // (on a busy machine those are many, and say only that it is busy).
        var plain = new List<int>();
        for (int i = 0; i < _frames.Count; i++)
        {
            if (_frames[i].FrameMs <= HitchMs) continue;
            if (DidWork(_frames[i])) yield return $"bench: frame {i + 1} over {HitchMs:0} ms: {Describe(_frames[i])}";
            else plain.Add(i);
        }
        plain.Sort((x, y) => _frames[y].FrameMs.CompareTo(_frames[x].FrameMs));
        for (int k = 0; k < Math.Min(plain.Count, PlainHitchesShown); k++)
            yield return $"bench: frame {plain[k] + 1} over {HitchMs:0} ms: {Describe(_frames[plain[k]])}";
        if (plain.Count > PlainHitchesShown)
            yield return $"bench: {plain.Count - PlainHitchesShown} more frames over {HitchMs:0} ms that only stepped and drew";
        // The cap's own frames: from the end of one frame's wait to the end of the next's, when
        // both waited, is the period the cap held (the work between them fitted in it).
        int paced = 0;
        double pacedMs = 0;
        for (int i = 1; i < _frames.Count; i++)
            if (_frames[i].Paced && _frames[i - 1].Paced)
            {
                paced++;
                pacedMs += (_frames[i].PacedAtSeconds - _frames[i - 1].PacedAtSeconds) * 1000;
            }
        if (paced > 0)
            yield return string.Create(CultureInfo.InvariantCulture, $"bench: frames the cap paced {paced}, one period from the last on average {pacedMs / paced:0.000} ms");
        foreach (var (scene, ms) in _clickToScene)
            yield return string.Create(CultureInfo.InvariantCulture, $"bench: click to the first frame of \"{scene}\": {ms:0.0} ms");
    }

    const int PlainHitchesShown = 10;

    /// <summary>The stretch the slowest run of frames is found over: five seconds at 60 frames per second, a scene's heaviest moment.</summary>
    public const int StretchFrames = 300;

    /// <summary>
    /// The index of the first of the <paramref name="length"/> frames in a row that took longest,
    /// and their milliseconds; -1 when there are no more frames than that after the first (the
    /// first frame loads the scene, and no stretch starts with it).
    /// </summary>
    public (int First, double Ms) SlowestStretch(int length)
    {
        if (_frames.Count <= length) return (-1, 0);
        double sum = 0;
        for (int i = 1; i <= length; i++) sum += _frames[i].FrameMs;
        (int First, double Ms) slowest = (1, sum);
        for (int i = length + 1; i < _frames.Count; i++)
        {
            sum += _frames[i].FrameMs - _frames[i - length].FrameMs;
            if (sum > slowest.Ms) slowest = (i - length + 1, sum);
        }
        return slowest;
    }

    static bool DidWork(FrameWork f) => f.LoadedScene is not null || f.ProgramsBuilt > 0 || f.MeshesUploaded > 0 || f.TexturesUploaded > 0;

    /// <summary>"41.3 ms: load "CQ16" 12.0 ms, step 1.1 ms, draw 28.0 ms (3 programs built, 14 meshes uploaded)".</summary>
    public static string Describe(FrameWork f)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"{f.FrameMs:0.0} ms: ");
        if (f.LoadedScene is not null) text.Append(c, $"load \"{f.LoadedScene}\" {f.LoadMs:0.0} ms, ");
        text.Append(c, $"step {f.StepMs:0.0} ms, draw {f.DrawMs:0.0} ms");
        double rest = f.FrameMs - f.LoadMs - f.StepMs - f.DrawMs;
        if (rest >= 1) text.Append(c, $", between frames {rest:0.0} ms");
        var parts = new List<string>();
        if (f.ProgramsBuilt > 0) parts.Add($"{f.ProgramsBuilt} programs built");
        if (f.MeshesUploaded > 0) parts.Add($"{f.MeshesUploaded} meshes uploaded");
        if (f.TexturesUploaded > 0) parts.Add($"{f.TexturesUploaded} textures uploaded");
        if (parts.Count > 0) text.Append(" (").Append(string.Join(", ", parts)).Append(')');
        return text.ToString();
    }
}
