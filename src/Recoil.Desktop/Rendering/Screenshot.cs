using Raylib_cs;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG. Call before the frame is shown.</summary>
public static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: cannot make the folder for {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Encoded here and written by .NET: the library's own file export reports success
            // when the write fails (a full disk), and a failed screenshot must fail the run.
            File.WriteAllBytes(path, EncodePng(image));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        log.Info($"screenshot: saved {path}");
        return true;
    }

    static unsafe byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
        try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
        finally { Raylib.MemFree(png); }
    }

    /// <summary>A new timestamped file in the screenshots folder of the user's data folder.</summary>
    public static string TimestampedPath() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Recoil", "screenshots", $"recoil-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
