using System.Diagnostics;

namespace Recoil.Desktop.Hosting;

/// <summary>Frame timings for --bench: the time from process start to the first frame shown, and the frame rate after it.</summary>
public sealed class FrameStats
{
    long _firstShown;
    long _lastStepped;
    int _frames;
    double _startToFirstFrameSeconds = double.NaN;

    public void FrameShown()
    {
        if (_firstShown != 0) return;
        _firstShown = Stopwatch.GetTimestamp();
        _startToFirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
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
        string rate = span > 0 && _frames > 1 ? $"{(_frames - 1) / span:0.0}" : "n/a";
        return $"bench: frames {_frames}, frames per second after the first {rate}, process start to first drawn frame {first}";
    }
}
