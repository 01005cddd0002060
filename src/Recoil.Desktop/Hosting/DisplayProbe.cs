using System.Runtime.InteropServices;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all, asked before the window library starts: on Linux it
/// goes through X (directly or through XWayland), and when it cannot reach a display it fails
/// in a way that takes the process down. Elsewhere the library's own check is enough.
/// </summary>
public static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            // First of all Xlib calls in a threaded process, as the window library will make it too.
            _ = XInitThreads();
            nint display = XOpenDisplay(0);
            // Left open for the life of the process: closing a server's only client makes it
            // reset, and the window's own connection, made next, would find it between lives.
            return display != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    static extern int XInitThreads();

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);
}
