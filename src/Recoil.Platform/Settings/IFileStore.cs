namespace Recoil.Platform.Settings;

/// <summary>The few file operations the settings store needs: the seam between it and the disk.</summary>
public interface IFileStore
{
    /// <summary>The file's text, or null when there is no such file.</summary>
    string? ReadText(string path);

    /// <summary>Replaces the file as a whole: readers see the old text or the new, never part of it.</summary>
    void WriteTextAtomically(string path, string text);

    /// <summary>Renames a file, replacing any file at the new path.</summary>
    void Move(string path, string newPath);
}
