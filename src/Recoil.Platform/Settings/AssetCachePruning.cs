using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;

namespace Recoil.Platform.Settings;

/// <summary>What one pruning of the cache did.</summary>
public readonly record struct PruneResult(int Removed, long RemovedBytes, int Kept, long KeptBytes, int Skipped);

public sealed partial class AssetCache
{
    /// <summary>The most the cache holds after pruning; the game's own entries come to about a third of it.</summary>
    public const long DefaultCapBytes = 256L << 20;

    /// <summary>An entry of this build not used for this long is of inputs the game no longer asks for.</summary>
    public static readonly TimeSpan UnusedFor = TimeSpan.FromDays(30);

    /// <summary>Another build's entries are left this long after their last use: that build may be running beside this one.</summary>
    public static readonly TimeSpan OtherBuildsFor = TimeSpan.FromHours(1);

    /// <summary>A temporary file this old is left by a run that was killed mid-write.</summary>
    static readonly TimeSpan TemporaryFor = TimeSpan.FromHours(1);

    [GeneratedRegex(@"^[a-z]+-[0-9a-f]{32}\.bin$")]
    private static partial Regex EntryName();

    [GeneratedRegex(@"^[a-z]+-[0-9a-f]{32}\.bin\.\d+\.\d+\.tmp$")]
    private static partial Regex TemporaryName();

    /// <summary>
    /// Tidies the folder: removes the entries of other builds and formats (and damaged ones),
    /// this build's entries unused for <see cref="UnusedFor"/>, temporary files of killed runs,
    /// and then, while the entries come to more than <paramref name="capBytes"/>, this build's
    /// least recently used (never one used since <paramref name="usedSince"/>, the run's start).
    /// Only regular files named as entries, directly in the folder, are touched: links (not
    /// followed), folders and anything else are left alone, and an entry that cannot be read or
    /// removed is logged and skipped. Safe beside the cache's own reads and writes; for a worker thread.
    /// </summary>
    public PruneResult Prune(DateTime usedSince, long capBytes = DefaultCapBytes)
    {
        var now = DateTime.UtcNow;
        int removed = 0, skipped = 0, kept = 0;
        long removedBytes = 0;
        var current = new List<(FileInfo File, DateTime Used)>();
        long keptBytes = 0;

        IEnumerable<FileSystemInfo> found;
        try
        {
            var folder = new DirectoryInfo(_folder);
            if (!folder.Exists) return default;
            found = folder.EnumerateFileSystemInfos().ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"cache: {_folder} could not be listed ({e.Message}); not pruned");
            return default;
        }

        foreach (var item in found)
        {
            // A link is never followed, whatever it points at; a folder is not ours to empty.
            if (item is not FileInfo file || item.LinkTarget is not null || (item.Attributes & FileAttributes.ReparsePoint) != 0) continue;
            bool temporary = TemporaryName().IsMatch(file.Name);
            if (!temporary && !EntryName().IsMatch(file.Name)) continue;
            // Never opened: a pipe would block the reader, a device never end.
            if (FileProbe.Of(file.FullName).Kind != FileKind.Regular)
            {
                _log.Info($"cache: {file.FullName} is not a regular file; left as it is");
                skipped++;
                continue;
            }
            var used = file.LastWriteTimeUtc;
            if (temporary)
            {
                if (now - used > TemporaryFor) Remove(file, used);
                continue;
            }
            switch (Build(file.FullName, out string? fault))
            {
                case EntryBuild.Unreadable:
                    _log.Info($"cache: {file.FullName} could not be read ({fault}); left as it is");
                    skipped++;
                    continue;
                case EntryBuild.This:
                    if (now - used > UnusedFor && used < usedSince && Remove(file, used)) continue;
                    current.Add((file, used));
                    break;
                default:
                    if (now - used > OtherBuildsFor && Remove(file, used)) continue;
                    break;
            }
            kept++;
            keptBytes += file.Length;
        }

        // Over the cap: the least recently used of this build's entries go first.
        foreach (var (file, used) in current.OrderBy(c => c.Used))
        {
            if (keptBytes <= capBytes) break;
            if (used >= usedSince) continue;
            long length = file.Length;
            if (!Remove(file, used)) continue;
            keptBytes -= length;
            kept--;
        }

        if (removed > 0 || skipped > 0)
            _log.Info($"cache: pruned {_folder}: {removed} files removed ({removedBytes >> 10} KiB), {keptBytes >> 10} KiB kept{(skipped > 0 ? $", {skipped} could not be read" : "")}");
        return new PruneResult(removed, removedBytes, kept, keptBytes, skipped);

        bool Remove(FileInfo file, DateTime used)
        {
            try
            {
                // Used again since it was listed (this run or another read it): it stays.
                file.Refresh();
                if (!file.Exists || file.LastWriteTimeUtc != used) return false;
                long length = file.Length;
                file.Delete();
                removed++;
                removedBytes += length;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Info($"cache: {file.FullName} could not be removed ({e.Message}); left as it is");
                skipped++;
                return false;
            }
        }
    }

    enum EntryBuild { This, Other, Unreadable }

    /// <summary>Whether an entry's header says this build made it in this format; anything else (another build, another format, damaged, not ours) is other.</summary>
    EntryBuild Build(string path, out string? fault)
    {
        fault = null;
        var expected = Encoding.UTF8.GetBytes(_gameVersion);
        var head = new byte[Magic.Length + 8 + expected.Length];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return EntryBuild.Unreadable;
        }
        if (read < head.Length) return EntryBuild.Other;
        var at = head.AsSpan();
        if (!at[..Magic.Length].SequenceEqual(Magic)) return EntryBuild.Other;
        at = at[Magic.Length..];
        if (BinaryPrimitives.ReadInt32LittleEndian(at) != FormatVersion) return EntryBuild.Other;
        if (BinaryPrimitives.ReadInt32LittleEndian(at[4..]) != expected.Length) return EntryBuild.Other;
        return at[8..].SequenceEqual(expected) ? EntryBuild.This : EntryBuild.Other;
    }
}
