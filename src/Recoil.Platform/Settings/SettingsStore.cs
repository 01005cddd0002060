using System.Text;
using System.Text.Json;
using Recoil.Platform.Services;

namespace Recoil.Platform.Settings;

/// <summary>
/// Persistent integers and strings by key. Values live in memory and are written to one JSON
/// file on <see cref="Save"/> and when the app quits. A read of a missing key, or of a key that
/// holds the other type, gives the caller's default. A damaged file never stops the game: it
/// is set aside under a new name and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly IFileStore _files;
    readonly Log _log;
    bool _dirty;

    public SettingsStore(string path, IFileStore files, Log log)
    {
        Path = path;
        _files = files;
        _log = log;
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

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        _values[key] = value ?? "";
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>The stored value as text, for the state dump.</summary>
    public object? Raw(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>Writes the file. A failed write is logged; the values stay in memory for the next try.</summary>
    public bool Save()
    {
        try
        {
            _files.WriteTextAtomically(Path, Serialise());
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: could not save {Path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Saves when something changed since the last save.</summary>
    public void SaveIfChanged()
    {
        if (_dirty) Save();
    }

    string Serialise()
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
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    void Load()
    {
        string? text;
        try
        {
            text = _files.ReadText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: could not read {Path} ({e.Message}); starting from defaults");
            return;
        }
        if (text is null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            int skipped = 0;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var v = property.Value;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) _values[property.Name] = i;
                else if (v.ValueKind == JsonValueKind.String) _values[property.Name] = v.GetString()!;
                else skipped++;
            }
            if (skipped > 0) _log.Error($"settings: {skipped} value(s) in {Path} are neither whole numbers nor strings and were ignored");
        }
        catch (JsonException e)
        {
            _values.Clear();
            var aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try { _files.Move(Path, aside); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
            _log.Error($"settings: {Path} is damaged ({e.Message}); set aside as {aside}, starting from defaults");
        }
    }
}
