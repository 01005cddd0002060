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
    long _lastStepped;
    int _frames;
    double _startToFirstFrameSeconds = double.NaN;
    TimeSpan _processorAtFirst;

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
        string first = double.IsNaN(_startToFirstFrameSeconds) ? "none drawn" : $"{_startToFirstFrameSeconds:0.000} s";
        double span = _firstShown == 0 ? 0 : Stopwatch.GetElapsedTime(_firstShown, _lastStepped).TotalSeconds;
        bool measured = span > 0 && _frames > 1;
        string rate = measured ? $"{(_frames - 1) / span:0.0}" : "n/a";
        string processor = "n/a";
        if (measured)
        {
            using var process = Process.GetCurrentProcess();
            processor = $"{(process.TotalProcessorTime - _processorAtFirst).TotalMilliseconds / (_frames - 1):0.0} ms";
        }
        return $"bench: frames {_frames}, frames per second after the first {rate}, process start to first drawn frame {first}, processor time per frame {processor}";
    }
}
