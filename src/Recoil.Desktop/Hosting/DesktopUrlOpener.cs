using System.Diagnostics;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// Opens an address in the desktop's browser. The platform passes only absolute http and https
/// addresses; the address goes to the system's opener as one argument, never through a shell,
/// so nothing in it can run as a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("only http and https addresses are opened", nameof(address));
        var text = address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(text) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(text);
        }
        using var process = Process.Start(start);
    }
}
