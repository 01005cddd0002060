/*
 * Runs the asset cache against real files and checks three things: what it gives back, what it
 * refuses, and what pruning deletes. Every test gets a fresh temporary folder and log; the cache
 * lives in a subfolder, which leaves room beside it for files it must not touch. Entries are made
 * by the cache's own Put, then altered or backdated, since the file's last write time stands for
 * its last use. The log is checked as closely as the results, because a refusal has to give its
 * reason.
 */
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Platform.Tests.Core;

/// <summary>The asset cache on a real disk: what it trusts, what it makes again, and that a fault never stops the game.</summary>
public sealed class AssetCacheTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-cache-").FullName;
    readonly Log _log = new();

    /// <summary>
    /// The pruning test leaves a link pointing back at this folder. A recursive delete removes the
    /// link itself and does not walk through it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call makes a new cache object over the same folder, so whatever one call puts and
    /// another gets has gone through the disk. Another version string plays a different build
    /// sharing the folder.
    /// </summary>
    AssetCache Cache(string version = "1.0 build a") => new(Path.Combine(_folder, "Recoil"), version, _log);

    static readonly byte[] Inputs = AssetCache.HashOf("shot AK47 barrel 0.415 seed 7");
    /// <summary>
    /// The cast wraps at 256, so i = 37 gives 259 and is stored as 3. The bytes vary, so a shifted
    /// or cut payload would not compare equal.
    /// </summary>
    static readonly byte[] Payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void A_payload_put_for_some_inputs_comes_back_for_those_inputs_only_and_leaves_no_temporary_file()
    {
        Cache().Put("sound", Inputs, Payload);
        Assert.Equal(Payload, Cache().TryGet("sound", Inputs));
        // One digit of the recipe differs, and on the next line only the kind does; either must be
        // enough for a miss.
        Assert.Null(Cache().TryGet("sound", AssetCache.HashOf("shot AK47 barrel 0.416 seed 7")));
        Assert.Null(Cache().TryGet("font", Inputs));
        // A single file proves two things: the write left no temporary behind, and the misses
        // created nothing.
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "Recoil")));
        Assert.Empty(_log.Lines); // a plain miss is not worth a line
    }

    /// <summary>What a stored entry may have become, and the reason the cache gives for not trusting it.</summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "payload byte flipped", "is damaged (its payload does not match its checksum)" },
        { "cut short", "is damaged" },
        { "header only half there", "is damaged" },
        { "another game version", "was made by another version of the game (1.0 build b)" },
        { "another format", "is of cache format 99" },
        { "a foreign file", "is not a cache entry of the game" },
        { "made from other inputs", "was made from other inputs" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_entry_that_cannot_be_trusted_is_logged_and_made_again_and_then_kept(string fault, string reason)
    {
        var cache = Cache();
        var path = cache.PathOf("sound", Inputs);
        cache.Put("sound", Inputs, Payload);
        var entry = File.ReadAllBytes(path);
        // Each arm gives the whole content to stand at the entry's path. Build b's Put lands on
        // that same path, since the version is not part of the name. The entry for other inputs
        // has a different name, so its valid bytes are copied across.
        byte[] changed = fault switch
        {
            "payload byte flipped" => Flip(entry, entry.Length - 100),
            "cut short" => entry[..^1],
            "header only half there" => entry[..20],
            "another game version" => Rewritten(() => Cache("1.0 build b").Put("sound", Inputs, Payload), path),
            "another format" => WithFormat(entry, 99),
            "a foreign file" => "{\"not\": \"ours\"}"u8.ToArray(),
            "made from other inputs" => Rewritten(() => cache.Put("sound", AssetCache.HashOf("other"), Payload), cache.PathOf("sound", AssetCache.HashOf("other"))),
            _ => throw new ArgumentException(fault),
        };
        // Must follow the switch, because one arm has just overwritten this path through Put.
        File.WriteAllBytes(path, changed);

        Assert.Null(cache.TryGet("sound", Inputs));
        Assert.True(_log.Contains($"cache: {path} {reason}"), string.Join("\n", _log.Lines));
        Assert.True(_log.Contains("making it again"));

        // Put has to replace the bad file; if it kept what was there, the same refusal would come
        // back on every run.
        cache.Put("sound", Inputs, Payload);
        Assert.Equal(Payload, cache.TryGet("sound", Inputs));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_time_to_make_things_again()
    {
        // A file stands where the folder would be made.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        var cache = new AssetCache(blocked, "1.0", _log);
        // Put must swallow the failure itself, as an exception here would fail the test. The get
        // after it is then a plain miss.
        cache.Put("sound", Inputs, Payload);
        Assert.Null(cache.TryGet("sound", Inputs));
        Assert.True(_log.Contains("could not be written"));
    }

    /// <summary>An entry of this build kept for some inputs, last used <paramref name="hoursAgo"/> hours ago.</summary>
    string Kept(AssetCache cache, string inputs, double hoursAgo, int bytes = 1000)
    {
        cache.Put("sound", AssetCache.HashOf(inputs), new byte[bytes]);
        var path = cache.PathOf("sound", AssetCache.HashOf(inputs));
        // Done after Put, because writing the file sets its time to now.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-hoursAgo));
        return path;
    }

    [Fact]
    public void Pruning_removes_other_builds_stale_and_damaged_entries_and_leaves_this_builds_foreign_files_and_links_alone()
    {
        var cache = Cache();
        var folder = cache.Folder;
        // Entries used after this moment count as read this run.
        var runStarted = DateTime.UtcNow.AddMinutes(-5);
        var current = Kept(cache, "in use", hoursAgo: 2);
        var justUsed = Kept(cache, "read this run", hoursAgo: 0);
        var otherBuild = Kept(Cache("1.0 build b"), "old build", hoursAgo: 2);
        // 0.1 hours is 6 minutes, a minute before runStarted, yet this entry must stay while build
        // b's, 2 hours old, goes. Recent use protects another build's entry even from before this
        // run.
        var otherBuildRunning = Kept(Cache("1.0 build c"), "beside us", hoursAgo: 0.1);
        // This build's own entry, an hour past the limit, so age alone condemns it.
        var unused = Kept(cache, "a recipe since changed", hoursAgo: AssetCache.UnusedFor.TotalHours + 1);
        var damaged = cache.PathOf("sound", AssetCache.HashOf("damaged"));
        File.WriteAllText(damaged, "not an entry");
        File.SetLastWriteTimeUtc(damaged, DateTime.UtcNow.AddHours(-2));
        // An entry's name with two numbers and .tmp added is taken for a write that never
        // finished.
        var killedWrite = current + ".4242.7.tmp";
        File.WriteAllText(killedWrite, "half");
        File.SetLastWriteTimeUtc(killedWrite, DateTime.UtcNow.AddHours(-2));

        // What is not ours, however old: a file of another name, a folder and links named as entries, a pipe.
        var foreign = Path.Combine(folder, "notes.txt");
        File.WriteAllText(foreign, "mine");
        var outside = Path.Combine(_folder, "outside-" + Path.GetFileName(current));
        // The content is another build's entry, which would be pruned inside the cache. If pruning
        // followed the link to it, this file would be at risk.
        File.WriteAllBytes(outside, File.ReadAllBytes(otherBuild));
        var link = cache.PathOf("sound", AssetCache.HashOf("a link"));
        File.CreateSymbolicLink(link, outside);
        var linkedFolder = cache.PathOf("glyphs", AssetCache.HashOf("a linked folder"));
        // Points at the parent of the cache folder, so following it would lead out of the cache
        // and round again.
        Directory.CreateSymbolicLink(linkedFolder, _folder);
        var folderNamedAsEntry = cache.PathOf("glyphs", AssetCache.HashOf("a folder"));
        Directory.CreateDirectory(folderNamedAsEntry);
        var pipe = cache.PathOf("sound", AssetCache.HashOf("a pipe"));
        // Opening a pipe that has no writer blocks, so pruning has to look at the kind of file
        // before reading it. mkfifo needs a Unix-like system.
        System.Diagnostics.Process.Start("mkfifo", pipe).WaitForExit();
        // Aged far back so that a recent date cannot be what spares them.
        foreach (var path in new[] { foreign, outside, link, linkedFolder, folderNamedAsEntry, pipe })
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-400));

        var result = cache.Prune(runStarted);

        foreach (var gone in new[] { otherBuild, unused, damaged, killedWrite })
            Assert.False(File.Exists(gone), $"{Path.GetFileName(gone)} was kept");
        foreach (var stays in new[] { current, justUsed, otherBuildRunning, foreign, outside, pipe })
            Assert.True(File.Exists(stays), $"{Path.GetFileName(stays)} was removed");
        // LinkTarget is set only when the path is itself a link, so this checks the link and not
        // the file behind it.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.True(Directory.Exists(folderNamedAsEntry) && Directory.Exists(linkedFolder) && Directory.Exists(_folder));
        // The four removed are those listed as gone above; the one skipped is the pipe, which also
        // gets a log line. The text file, links and folder count in neither.
        Assert.Equal((4, 1), (result.Removed, result.Skipped));
        Assert.True(_log.Contains($"cache: {pipe} is not a regular file; left as it is"), string.Join("\n", _log.Lines));
        Assert.True(_log.Contains("cache: pruned"));
        // What stays of this build still reads.
        Assert.Equal(new byte[1000], cache.TryGet("sound", AssetCache.HashOf("in use")));
    }

    [Fact]
    public void Beyond_its_cap_the_cache_loses_its_least_recently_used_entries_first_but_none_read_this_run()
    {
        var cache = Cache();
        var runStarted = DateTime.UtcNow.AddMinutes(-1);
        // Six entries of 10 000 bytes and a header each, used 6, 5, ... 1 hours ago; the cap holds three.
        var paths = Enumerable.Range(1, 6).Select(i => Kept(cache, $"entry {i}", hoursAgo: 7 - i, bytes: 10_000)).ToList();
        // All six payloads are equally long, so one file's length serves for each, and three times
        // it is an exact fit.
        long size = new FileInfo(paths[0]).Length;
        // The oldest is read this run: that marks it used now, so it stays and the next oldest go.
        Assert.NotNull(cache.TryGet("sound", AssetCache.HashOf("entry 1")));

        var result = cache.Prune(runStarted, capBytes: 3 * size);

        // Entry 1 was just read and is now the newest. From six sizes down to three, entries 2, 3
        // and 4 go, last used 5, 4 and 3 hours ago.
        Assert.Equal([true, false, false, false, true, true], paths.Select(File.Exists));
        // The bytes kept equal the cap, so reaching it exactly is allowed.
        Assert.Equal((3, 3, 3 * size), (result.Removed, result.Kept, result.KeptBytes));
        // Pruning again finds nothing to do.
        Assert.Equal(0, cache.Prune(runStarted, capBytes: 3 * size).Removed);
    }

    [Fact]
    public void Pruning_a_cache_that_was_never_made_does_nothing()
    {
        // The folder does not exist yet, and the result must be all zeros with no exception and no
        // log line.
        Assert.Equal(default, Cache().Prune(DateTime.UtcNow));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Changes one bit in a copy, so the byte is sure to differ and the length stays the same.
    /// </summary>
    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x40;
        return copy;
    }

    // The format version follows the eight bytes of the magic.
    static byte[] WithFormat(byte[] bytes, int format)
    {
        var copy = bytes.ToArray();
        // Overwrites bytes 8 to 11 only, leaving the rest of the entry as the cache wrote it.
        BitConverter.TryWriteBytes(copy.AsSpan(8, 4), format);
        return copy;
    }

    /// <summary>
    /// Lets the real cache write the entry and reads it back, so its header and checksum are valid
    /// and only the tested difference can cause the refusal.
    /// </summary>
    static byte[] Rewritten(Action put, string path)
    {
        put();
        return File.ReadAllBytes(path);
    }
}
