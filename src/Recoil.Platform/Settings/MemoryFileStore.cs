namespace Recoil.Platform.Settings;

/// <summary>Files in memory, for tests: they can be damaged at will and survive a "restart".</summary>
public sealed class MemoryFileStore : IFileStore
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);
    public int Writes { get; private set; }

    /// <summary>When set, the next write throws, as a full disk would.</summary>
    public bool FailNextWrite { get; set; }

    public string? ReadText(string path) => Files.TryGetValue(path, out var text) ? text : null;

    public void WriteTextAtomically(string path, string text)
    {
        if (FailNextWrite)
        {
            FailNextWrite = false;
            throw new IOException("disk full");
        }
        Writes++;
        Files[path] = text;
    }

    public void Move(string path, string newPath)
    {
        if (!Files.Remove(path, out var text)) throw new FileNotFoundException(path);
        Files[newPath] = text;
    }
}
