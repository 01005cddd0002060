using System.Text;

namespace Recoil.Platform.Settings;

/// <summary>Files on disk. Atomic writes go to a temporary file beside the target, flushed, then renamed over it.</summary>
public sealed class DiskFileStore : IFileStore
{
    public string? ReadText(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;

    public void WriteTextAtomically(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    public void Move(string path, string newPath) => File.Move(path, newPath, overwrite: true);
}
