namespace Recoil.Desktop.Hosting;

/// <summary>
/// Whether OpenGL will be drawn by the processor rather than a graphics card. Multisampling
/// costs a software rasteriser about three times the frame, so the window does without it there.
/// </summary>
public static class SoftwareGl
{
    public static bool IsLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        // On Linux a graphics card shows as a render node; without one, Mesa draws in software.
        if (OperatingSystem.IsLinux())
        {
            try { return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }
        return false;
    }
}
