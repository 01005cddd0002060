namespace Recoil.Platform.Settings;

/// <summary>
/// Files on disk. An atomic write goes to a temporary file beside the target (the link's
/// target when the path is a symbolic link), flushed, given the old file's permissions, then
/// renamed over it.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    public FileFacts Probe(string path) => FileProbe.Of(path);

    public byte[] ReadBytes(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        // Read one byte past the limit rather than trust the length.
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : maxBytes + 1L)];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return buffer.AsSpan(0, total).ToArray();
    }

    static FileTooLargeException TooLarge(string path, int maxBytes) =>
        new($"\"{path}\" is larger than {maxBytes / 1024} KiB");

    public void WriteAtomically(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        CreateFolderOf(full);
        var target = LinkTarget(full) ?? full;
        if (target != full) CreateFolderOf(target);
        if (_swept.Add(target)) SweepLeftovers(target);
        var temporary = $"{target}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target))
                File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    readonly HashSet<string> _swept = new(StringComparer.Ordinal);

    /// <summary>Temporary files of runs that were killed mid-write (their process is gone), once per target.</summary>
    static void SweepLeftovers(string target)
    {
        var folder = Path.GetDirectoryName(target);
        if (string.IsNullOrEmpty(folder)) return;
        var prefix = Path.GetFileName(target) + ".";
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                var middle = Path.GetFileName(leftover)[prefix.Length..^".tmp".Length];
                if (!int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid) || IsRunning(pid)) continue;
                File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Where a symbolic link finally points, or null when the path is no link.</summary>
    static string? LinkTarget(string path)
    {
        if (new FileInfo(path).LinkTarget is null) return null;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
    }

    static void CreateFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }

    public void Move(string path, string newPath) => File.Move(path, newPath, overwrite: false);
}
