using System.Diagnostics;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of its own, ready for clients when the constructor returns. Xvfb picks a
/// free display number itself and writes it once it accepts connections (-displayfd), so
/// neither a guessed number shared with a parallel run nor a client started too early.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>Starting a server on a loaded machine can take a while; this is only the limit.</summary>
    static readonly TimeSpan ReadyWithin = TimeSpan.FromSeconds(90);

    readonly Process _server;
    readonly Task<string> _errors;

    /// <param name="screen">The screen's size and depth, as Xvfb takes it.</param>
    public VirtualDisplay(string screen = "1280x720x24")
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        // Drained all along, so a chatty server never blocks on a full pipe.
        _errors = _server.StandardError.ReadToEndAsync();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(ReadyWithin) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb was not ready within {ReadyWithin.TotalSeconds} s: {Errors}");
        }
        Number = number;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY.</summary>
    public string Name => $":{Number}";

    public string Errors => _errors.Wait(TimeSpan.FromSeconds(1)) ? _errors.Result : "(the server is still running)";

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
