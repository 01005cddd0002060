using System.Text;
using System.Text.Json;
using Recoil.Platform.Services;

namespace Recoil.Platform.Settings;

/// <summary>
/// Persistent integers and strings by key, in one JSON file. Values live in memory; a change is
/// written at the end of the frame it was made in (at most one write a frame, atomically, off
/// the main thread when the store writes in the background), and <see cref="SaveNow"/> writes
/// at once (at quit). A read of a missing key, or of a key that holds another type, gives the
/// caller's default.
///
/// The file is the player's: values of other types are written back as they were; a damaged
/// file is set aside under a name of its own and the store starts empty; a file that cannot be
/// read, is read-only, or is not a regular file is never replaced, and the store then runs in
/// memory and says so.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>A settings file is a few hundred bytes; anything past this is not ours.</summary>
    public const int MaximumFileBytes = 1 << 20;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly IFileStore _files;
    readonly Log _log;
    readonly WallClock _clock;
    readonly SettingsWriter? _background;
    int _changes;
    int _changesWritten;
    string? _reportedFailure;

    /// <param name="writeInBackground">Frame-end writes go to a worker thread (the game's disk store); otherwise they run at once (tests).</param>
    public SettingsStore(string path, IFileStore files, Log log, bool writeInBackground = false, WallClock? clock = null)
    {
        Path = path;
        _files = files;
        _log = log;
        _clock = clock ?? new WallClock();
        if (writeInBackground) _background = new SettingsWriter(files, path);
        Load();
    }

    /// <summary>A store that keeps nothing on disk.</summary>
    public static SettingsStore InMemory(Log log) => new("settings.json", new MemoryFileStore(), log);

    /// <summary>The settings file in the user's configuration folder.</summary>
    public static string DefaultPath => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
        "Recoil", "settings.json");

    public string Path { get; }
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>False when the file must not be replaced (unreadable, read-only, not a file): the values live in memory only.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>What the player should be told about the file, in their words, or null (a read-only file is their own choice: nothing).</summary>
    public string? PlayerNotice { get; private set; }

    /// <summary>Whether the last write that ran failed.</summary>
    public bool LastSaveFailed { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _changes++;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        _changes++;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changes++;
    }

    /// <summary>The stored value (an int, a string, or <see cref="KeptJson"/>), for the state dump.</summary>
    public object? Raw(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// Asks for the values to reach the file. Every change is written at the end of its frame
    /// anyway, so this only makes sure of it; the write itself stays off the caller's path.
    /// </summary>
    public void Save()
    {
        if (_changes == _changesWritten && LastSaveFailed) _changes++;
    }

    /// <summary>Frame step 13: writes what changed this frame, once, and logs a background write that failed.</summary>
    public void EndOfFrame()
    {
        TakeBackgroundResult();
        if (_changes == _changesWritten || !CanSave) return;
        _changesWritten = _changes;
        var bytes = Serialise();
        if (_background is not null)
        {
            _background.Write(bytes);
        }
        else
        {
            Write(bytes);
        }
    }

    /// <summary>Writes now, after any background write in flight (at quit). False when it could not, or must not.</summary>
    public bool SaveNow()
    {
        if (_background is not null)
        {
            _background.WaitUntilIdle();
            TakeBackgroundResult();
        }
        if (!CanSave) return false;
        _changesWritten = _changes;
        return Write(Serialise());
    }

    /// <summary>Blocks until a background write in flight has finished (tests, shutdown).</summary>
    public void WaitForWrites() => _background?.WaitUntilIdle();

    bool Write(byte[] bytes)
    {
        try
        {
            _files.WriteAtomically(Path, bytes);
            Succeeded();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed(e.Message);
            return false;
        }
    }

    void TakeBackgroundResult()
    {
        if (_background is null) return;
        var (wrote, failure) = _background.TakeResult();
        if (failure is not null) Failed(failure);
        else if (wrote) Succeeded();
    }

    void Succeeded()
    {
        LastSaveFailed = false;
        _reportedFailure = null;
    }

    void Failed(string why)
    {
        // The values stay in memory; the next change, or quitting, tries again. The same fault
        // again (a read-only folder, a full disk) is not logged again on every change.
        LastSaveFailed = true;
        if (why == _reportedFailure) return;
        _reportedFailure = why;
        _log.Error($"settings: could not save {Path}: {why}");
    }

    byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
            {
                switch (_values[key])
                {
                    case int i: json.WriteNumber(key, i); break;
                    case string s: json.WriteString(key, s); break;
                    case KeptJson kept:
                        json.WritePropertyName(key);
                        json.WriteRawValue(kept.Text, skipInputValidation: true);
                        break;
                }
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void Load()
    {
        FileFacts facts;
        byte[] bytes;
        try
        {
            facts = _files.Probe(Path);
            if (facts.Kind == FileKind.Missing) return;
            if (facts.Kind != FileKind.Regular)
            {
                WillNotSave($"{Path} is a {Describe(facts.Kind)}, not a settings file");
                return;
            }
            bytes = _files.ReadBytes(Path, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WillNotSave($"could not read {Path} ({e.Message})");
            return;
        }

        string? damage = Parse(bytes);
        if (damage is not null)
        {
            _values.Clear();
            SetAside(damage);
            return;
        }
        if (facts.ReadOnly)
        {
            CanSave = false;
            _log.Info($"settings: {Path} is read-only; changes this run will not be saved");
        }
    }

    /// <summary>Reads the file's values; the reason when it is damaged, else null.</summary>
    string? Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        string text;
        try { text = StrictUtf8.GetString(span); }
        catch (DecoderFallbackException) { return "it is not valid UTF-8 text"; }
        try
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            int kept = 0;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var v = property.Value;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) _values[property.Name] = i;
                else if (v.ValueKind == JsonValueKind.String) _values[property.Name] = v.GetString()!;
                else
                {
                    _values[property.Name] = new KeptJson(Kept(v));
                    kept++;
                }
            }
            if (kept > 0) _log.Info($"settings: {kept} value(s) in {Path} are neither whole numbers nor strings; kept as they are");
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException)
        {
            // Thrown for text that cannot be a .NET string: an escaped lone surrogate.
            return "a key or value holds an unpaired surrogate escape (\\ud800 to \\udfff)";
        }
    }

    /// <summary>The value's JSON as it stands in the file, or rewritten without the comments a hand edit left inside it.</summary>
    static string Kept(JsonElement value)
    {
        var raw = value.GetRawText();
        try
        {
            // Plain JSON, no comments: written back byte for byte (strings are not decoded, so
            // an escaped lone surrogate inside a list does not matter here).
            using var _ = JsonDocument.Parse(raw);
            return raw;
        }
        catch (JsonException) { }
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer)) value.WriteTo(json);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    void SetAside(string damage)
    {
        var stamp = _clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.damaged-{stamp}";
        try
        {
            for (int n = 2; _files.Probe(aside).Kind != FileKind.Missing; n++)
            {
                if (n > 999) throw new IOException("too many damaged files set aside already");
                aside = $"{Path}.damaged-{stamp}-{n}";
            }
            _files.Move(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WillNotSave($"{Path} is damaged ({damage}) and could not be set aside ({e.Message})");
            return;
        }
        _log.Error($"settings: {Path} is damaged ({damage}); set aside as {aside}, starting from defaults");
        PlayerNotice = "Your settings file was damaged. It has been kept aside and the game starts from its defaults.";
    }

    void WillNotSave(string why)
    {
        CanSave = false;
        _log.Error($"settings: {why}; running on defaults, changes this run will not be saved");
        PlayerNotice = "Your settings file could not be used. Changes made in this session will not be saved.";
    }

    static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "folder",
        FileKind.Device => "device",
        FileKind.Pipe => "pipe",
        FileKind.Socket => "socket",
        _ => "special file",
    };
}
