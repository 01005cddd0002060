using System.Diagnostics;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// Frame timings for --bench: the time from process start to the first frame shown, the frame
/// rate after it, and the processor time a frame took over all threads (a software rasteriser's
/// included), which other work on the machine disturbs far less than the frame rate.
/// </summary>
public sealed class FrameStats
{
    long _firstShown;
    double _startToFirstDrawnSeconds = double.NaN;
    long _lastStepped;
    int _frames;
    double _startToFirstFrameSeconds = double.NaN;
    TimeSpan _processorAtFirst;

    /// <summary>Start-up's loading frame was shown: the window's first frame, before the scene's.</summary>
    public void LoadingFrameShown()
    {
        if (!double.IsNaN(_startToFirstDrawnSeconds)) return;
        using var process = Process.GetCurrentProcess();
        _startToFirstDrawnSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
    }

    /// <summary>A frame of the world was shown; the first one tells when the first scene was seen.</summary>
    public void FrameShown()
    {
        if (_firstShown != 0) return;
        _firstShown = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        _startToFirstFrameSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
        _processorAtFirst = process.TotalProcessorTime;
    }

    public void FrameStepped()
    {
        _frames++;
        _lastStepped = Stopwatch.GetTimestamp();
    }

    public string Report()
    {
        string scene = double.IsNaN(_startToFirstFrameSeconds) ? "none drawn" : $"{_startToFirstFrameSeconds:0.000} s";
        string first = double.IsNaN(_startToFirstDrawnSeconds) ? scene : $"{_startToFirstDrawnSeconds:0.000} s";
        double span = _firstShown == 0 ? 0 : Stopwatch.GetElapsedTime(_firstShown, _lastStepped).TotalSeconds;
        bool measured = span > 0 && _frames > 1;
        string rate = measured ? $"{(_frames - 1) / span:0.0}" : "n/a";
        string processor = "n/a";
        if (measured)
        {
            using var process = Process.GetCurrentProcess();
            processor = $"{(process.TotalProcessorTime - _processorAtFirst).TotalMilliseconds / (_frames - 1):0.0} ms";
        }
        return $"bench: frames {_frames}, frames per second after the first {rate}, process start to first drawn frame {first}, to the first scene's first frame {scene}, processor time per frame {processor}";
    }
}
