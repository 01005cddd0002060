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
    long _loadingShown;
    long _lastStepped;
    int _frames;
    TimeSpan _processorAtFirst;

    /// <summary>Start-up's loading frame was shown: the window's first frame, before the scene's.</summary>
    public void LoadingFrameShown()
    {
        if (_loadingShown == 0) _loadingShown = Stopwatch.GetTimestamp();
    }

    /// <summary>A frame of the world was shown; the first one tells when the first scene was seen.</summary>
    public void FrameShown()
    {
        if (_firstShown != 0) return;
        _firstShown = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        _processorAtFirst = process.TotalProcessorTime;
    }

    public void FrameStepped()
    {
        _frames++;
        _lastStepped = Stopwatch.GetTimestamp();
    }

    public string Report()
    {
        string scene = _firstShown == 0 ? "none drawn" : $"{ProcessClock.SecondsSinceStart(_firstShown):0.000} s";
        string first = _loadingShown == 0 ? scene : $"{ProcessClock.SecondsSinceStart(_loadingShown):0.000} s";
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
