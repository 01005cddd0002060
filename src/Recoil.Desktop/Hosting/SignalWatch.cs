using System.Runtime.InteropServices;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// Turns interrupt, terminate and hang-up into a request to end the run in order (settings
/// saved, the state dump written) instead of a kill. The frame loop reads <see cref="Received"/>
/// once a frame. A second signal while the run is ending takes its default course.
/// </summary>
public sealed class SignalWatch : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile int _received;

    public SignalWatch()
    {
        Watch(PosixSignal.SIGINT, 2);
        Watch(PosixSignal.SIGTERM, 15);
        Watch(PosixSignal.SIGHUP, 1);
    }

    /// <summary>The signal's number (2 interrupt, 15 terminate, 1 hang-up), or 0 while none came.</summary>
    public int Received => _received;

    /// <summary>The exit code of a run a signal ended: 128 and the signal's number, as shells report it.</summary>
    public int ExitCode => 128 + _received;

    public string Name => _received switch { 2 => "interrupt", 15 => "terminate", 1 => "hang-up", _ => "none" };

    void Watch(PosixSignal signal, int number)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (_received != 0) return;
                context.Cancel = true;
                _received = number;
            }));
        }
        catch (PlatformNotSupportedException) { }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
