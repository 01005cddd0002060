namespace Recoil.Platform.Settings;

/// <summary>What a path names, links followed.</summary>
public enum FileKind { Missing, Regular, Directory, Device, Pipe, Socket, Other }

/// <summary>What the store needs to know of a path before it reads or replaces it.</summary>
public readonly record struct FileFacts(FileKind Kind, long Length, bool ReadOnly)
{
    public static FileFacts Missing => new(FileKind.Missing, 0, false);
}

/// <summary>The few file operations the settings store needs: the seam between it and the disk.</summary>
public interface IFileStore
{
    /// <summary>What is at the path, following symbolic links.</summary>
    FileFacts Probe(string path);

    /// <summary>The file's bytes. Throws <see cref="FileTooLargeException"/> past <paramref name="maxBytes"/>, IO errors as they come.</summary>
    byte[] ReadBytes(string path, int maxBytes);

    /// <summary>
    /// Replaces the file as a whole: readers see the old bytes or the new, never part of them.
    /// A symbolic link is written through: its target is replaced and the link stays.
    /// </summary>
    void WriteAtomically(string path, byte[] bytes);

    /// <summary>Renames a file. Never replaces one: throws an IO error when the new path is taken.</summary>
    void Move(string path, string newPath);
}

/// <summary>A file bigger than its reader accepts.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);
