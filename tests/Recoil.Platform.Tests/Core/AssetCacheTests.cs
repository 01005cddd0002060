using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Platform.Tests.Core;

/// <summary>The asset cache on a real disk: what it trusts, what it makes again, and that a fault never stops the game.</summary>
public sealed class AssetCacheTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-cache-").FullName;
    readonly Log _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    AssetCache Cache(string version = "1.0 build a") => new(Path.Combine(_folder, "Recoil"), version, _log);

    static readonly byte[] Inputs = AssetCache.HashOf("shot AK47 barrel 0.415 seed 7");
    static readonly byte[] Payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void A_payload_put_for_some_inputs_comes_back_for_those_inputs_only_and_leaves_no_temporary_file()
    {
        Cache().Put("sound", Inputs, Payload);
        Assert.Equal(Payload, Cache().TryGet("sound", Inputs));
        Assert.Null(Cache().TryGet("sound", AssetCache.HashOf("shot AK47 barrel 0.416 seed 7")));
        Assert.Null(Cache().TryGet("font", Inputs));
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
        File.WriteAllBytes(path, changed);

        Assert.Null(cache.TryGet("sound", Inputs));
        Assert.True(_log.Contains($"cache: {path} {reason}"), string.Join("\n", _log.Lines));
        Assert.True(_log.Contains("making it again"));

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
        cache.Put("sound", Inputs, Payload);
        Assert.Null(cache.TryGet("sound", Inputs));
        Assert.True(_log.Contains("could not be written"));
    }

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
        BitConverter.TryWriteBytes(copy.AsSpan(8, 4), format);
        return copy;
    }

    static byte[] Rewritten(Action put, string path)
    {
        put();
        return File.ReadAllBytes(path);
    }
}
