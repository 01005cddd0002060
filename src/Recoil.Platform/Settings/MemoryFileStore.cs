using System.Text;

namespace Recoil.Platform.Settings;

/// <summary>Files in memory, for tests: they can be damaged at will and survive a "restart".</summary>
public sealed class MemoryFileStore : IFileStore
{
    readonly object _gate = new();

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths that exist but throw when read, as a file without read permission does.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths that are read-only.</summary>
    public HashSet<string> ReadOnly { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths that name something other than a regular file.</summary>
    public Dictionary<string, FileKind> Others { get; } = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    /// <summary>When set, the next write throws, as a full disk would.</summary>
    public bool FailNextWrite { get; set; }

    public void SetText(string path, string text) => Files[path] = Encoding.UTF8.GetBytes(text);

    public string Text(string path) => Encoding.UTF8.GetString(Files[path]);

    public FileFacts Probe(string path)
    {
        lock (_gate)
        {
            if (Others.TryGetValue(path, out var kind)) return new FileFacts(kind, 0, false);
            if (Files.TryGetValue(path, out var bytes)) return new FileFacts(FileKind.Regular, bytes.Length, ReadOnly.Contains(path));
            return Unreadable.Contains(path) ? new FileFacts(FileKind.Regular, 0, false) : FileFacts.Missing;
        }
    }

    public byte[] ReadBytes(string path, int maxBytes)
    {
        lock (_gate)
        {
            if (Unreadable.Contains(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            if (!Files.TryGetValue(path, out var bytes)) throw new FileNotFoundException(path);
            if (bytes.Length > maxBytes) throw new FileTooLargeException($"\"{path}\" is too large");
            return bytes.ToArray();
        }
    }

    public void WriteAtomically(string path, byte[] bytes)
    {
        lock (_gate)
        {
            if (FailNextWrite)
            {
                FailNextWrite = false;
                throw new IOException("disk full");
            }
            Writes++;
            Files[path] = bytes.ToArray();
        }
    }

    public void Move(string path, string newPath)
    {
        lock (_gate)
        {
            if (Files.ContainsKey(newPath)) throw new IOException($"\"{newPath}\" exists");
            if (!Files.Remove(path, out var bytes)) throw new FileNotFoundException(path);
            Files[newPath] = bytes;
        }
    }
}
