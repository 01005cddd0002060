using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Recoil.Platform.Services;

namespace Recoil.Platform.Settings;

/// <summary>
/// What the game makes by code and would make the same again (synthesised sounds, glyph
/// atlases, the programs a scene drew with), kept between runs in a folder of the user's cache.
/// An entry is found by a hash of the inputs that made it, never by a name, and trusted only
/// when its header says it was made by this format and this game version from these very
/// inputs and its payload matches the checksum beside it; anything else is logged, and the
/// caller makes it again and puts it back. Writes go to a temporary file renamed over the
/// entry, so a reader sees a whole entry or none. Safe from any thread; a cache that cannot be
/// read or written only costs the time to make things again.
/// </summary>
public sealed partial class AssetCache
{
    /// <summary>The layout of an entry: raise it whenever the header or a payload's encoding changes.</summary>
    public const int FormatVersion = 1;

    /// <summary>An entry larger than this is not read (nothing the game makes comes near it).</summary>
    public const int LargestEntryBytes = 64 << 20;

    static ReadOnlySpan<byte> Magic => "RECOILC\n"u8;

    readonly string _folder;
    readonly string _gameVersion;
    readonly Log _log;

    /// <param name="folder">Where the entries are kept; made when the first is put.</param>
    /// <param name="gameVersion">What made the entries: a game built from other code makes them again.</param>
    public AssetCache(string folder, string gameVersion, Log log)
    {
        _folder = folder;
        _gameVersion = gameVersion;
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>The user's cache folder for the game: <c>$XDG_CACHE_HOME/Recoil</c>, else <c>~/.cache/Recoil</c>; null when neither can be told.</summary>
    public static string? DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Recoil");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "Recoil");
    }

    /// <summary>The SHA-256 of a description of the inputs (UTF-8).</summary>
    public static byte[] HashOf(string inputs) => SHA256.HashData(Encoding.UTF8.GetBytes(inputs));

    /// <summary>Where the entry of <paramref name="kind"/> made from these inputs is kept.</summary>
    public string PathOf(string kind, byte[] inputsHash) =>
        Path.Combine(_folder, $"{kind}-{Convert.ToHexStringLower(inputsHash.AsSpan(0, 16))}.bin");

    /// <summary>Whether an entry is kept for these inputs (not whether it can be trusted: <see cref="TryGet"/> says that).</summary>
    public bool Holds(string kind, byte[] inputsHash) => File.Exists(PathOf(kind, inputsHash));

    /// <summary>The payload kept for these inputs, or null when there is none to trust (the reason logged, unless there was simply none).</summary>
    public byte[]? TryGet(string kind, byte[] inputsHash)
    {
        var path = PathOf(kind, inputsHash);
        byte[] entry;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // A pipe or device under an entry's name would never end (or never start).
            if (FileProbe.Of(path).Kind != FileKind.Regular)
            {
                _log.Info($"cache: {path} is not a regular file; making it again");
                return null;
            }
            if (info.Length > LargestEntryBytes)
            {
                _log.Info($"cache: {path} is larger than any entry; making it again");
                return null;
            }
            entry = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"cache: {path} could not be read ({e.Message}); making it again");
            return null;
        }
        var payload = Open(entry, inputsHash, out string? fault);
        if (payload is null) _log.Info($"cache: {path} {fault}; making it again");
        else Touch(path);
        return payload;
    }

    /// <summary>Marks an entry used now, so pruning takes the least recently used first; a cache that cannot be written keeps its old mark.</summary>
    static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Keeps a payload for these inputs, replacing what was there; a failed write is logged and the game goes on.</summary>
    public void Put(string kind, byte[] inputsHash, ReadOnlySpan<byte> payload)
    {
        var path = PathOf(kind, inputsHash);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Header(inputsHash, payload));
                stream.Write(payload);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"cache: {path} could not be written ({e.Message}); it is made again next run");
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    // magic, format version, the game version's length and text, the inputs' hash, the payload's length and hash.
    byte[] Header(byte[] inputsHash, ReadOnlySpan<byte> payload)
    {
        var version = Encoding.UTF8.GetBytes(_gameVersion);
        var header = new byte[Magic.Length + 4 + 4 + version.Length + 32 + 8 + 32];
        var at = header.AsSpan();
        Magic.CopyTo(at);
        at = at[Magic.Length..];
        BinaryPrimitives.WriteInt32LittleEndian(at, FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(at[4..], version.Length);
        version.CopyTo(at[8..]);
        at = at[(8 + version.Length)..];
        inputsHash.AsSpan(0, 32).CopyTo(at);
        BinaryPrimitives.WriteInt64LittleEndian(at[32..], payload.Length);
        SHA256.HashData(payload, at[40..]);
        return header;
    }

    /// <summary>The payload of an entry, or null with what is wrong with it.</summary>
    byte[]? Open(byte[] entry, byte[] inputsHash, out string? fault)
    {
        fault = null;
        var at = entry.AsSpan();
        if (at.Length < Magic.Length + 8 || !at[..Magic.Length].SequenceEqual(Magic)) return Fail("is not a cache entry of the game", out fault);
        at = at[Magic.Length..];
        int format = BinaryPrimitives.ReadInt32LittleEndian(at);
        if (format != FormatVersion) return Fail($"is of cache format {format}, not {FormatVersion}", out fault);
        int versionLength = BinaryPrimitives.ReadInt32LittleEndian(at[4..]);
        if (versionLength < 0 || versionLength > at.Length - 8 - 72) return Fail("is damaged (its header is cut short)", out fault);
        var version = Encoding.UTF8.GetString(at.Slice(8, versionLength));
        if (version != _gameVersion) return Fail($"was made by another version of the game ({version})", out fault);
        at = at[(8 + versionLength)..];
        if (!at[..32].SequenceEqual(inputsHash.AsSpan(0, 32))) return Fail("was made from other inputs", out fault);
        long length = BinaryPrimitives.ReadInt64LittleEndian(at[32..]);
        var checksum = at.Slice(40, 32);
        var payload = at[72..];
        if (length != payload.Length) return Fail($"is damaged (its payload is {payload.Length} bytes, not {length})", out fault);
        Span<byte> actual = stackalloc byte[32];
        SHA256.HashData(payload, actual);
        if (!actual.SequenceEqual(checksum)) return Fail("is damaged (its payload does not match its checksum)", out fault);
        return payload.ToArray();
    }

    static byte[]? Fail(string why, out string? fault)
    {
        fault = why;
        return null;
    }
}
