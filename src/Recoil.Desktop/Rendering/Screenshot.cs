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
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"screenshot: saved {path}");
        else log.Error($"screenshot: could not write {path}");
        return saved;
    }

    /// <summary>A new timestamped file in the screenshots folder of the user's data folder.</summary>
    public static string TimestampedPath() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Recoil", "screenshots", $"recoil-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
