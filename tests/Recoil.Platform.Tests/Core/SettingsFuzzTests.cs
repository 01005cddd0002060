/*
 * Damages settings files in small random ways and runs each one through a new settings store
 * backed by memory. Mutate makes the input, the test changes one value and saves, and the outcome
 * is sorted into set aside, refused or read. Each outcome has its own check: the first two compare
 * bytes with the input, and the last compares values through Missing and SameValue. Failures are
 * collected over the whole run and asserted once at the end.
 */
using System.Text;
using System.Text.Json;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Xunit.Abstractions;

namespace Recoil.Platform.Tests.Core;

/// <summary>
/// Seeded mutations of real settings files through the store: whatever the bytes, the store
/// must not throw, and after a change and a save nothing the file held may be gone: its values
/// are in the new file, or the old file is set aside byte for byte, or it was left untouched.
/// </summary>
public sealed class SettingsFuzzTests(ITestOutputHelper output)
{
    const string Path = "/config/Recoil/settings.json";
    const int Inputs = 3000;

    /// <summary>
    /// Between them these cover comments, a trailing comma, escaped text, nesting, the lowest
    /// 32-bit integer and a number too large for one, so that edits land close to each of these.
    /// </summary>
    static readonly string[] Seeds =
    {
        """{ "ScrollPos": 4, "LastLaunch": "2026-12-22", "LastShown": "2026-12-21T10:00:00.0000000+00:00", "LastLaunchAdTime": 1766400000, "DateHasPassed": 1, "AdConsent": "1,0" }""",
        "// by hand\n{\n  \"ScrollPos\": 2, /* row */\n  \"Flag\": true,\n  \"List\": [1, \"two\", null, 2.5],\n  \"Big\": 123456789012,\n}\n",
        """{ "Name": "caf\u00e9 \ud83d\ude00", "Nested": { "a": { "b": [ [], {} ] } }, "Neg": -2147483648 }""",
    };

    static readonly byte[] Noise = [.. "\"\\,:{}[]/*\n 0-.e+u"u8, 0x00, 0x7F, 0x80, 0xC0, 0xE2, 0xED, 0xF0, 0xFF];

    static readonly string[] Fragments = { "\\ud800", "\\udfff", "\\u0000", "//", "/*", "*/", ",", ",,", "null", "1e400", "[[[[[[[[", "\"\"", "\\" };

    /// <summary>
    /// Applies one or two random edits to a copy, so the seed itself is never changed and the
    /// result may no longer be JSON or even UTF-8.
    /// </summary>
    static byte[] Mutate(Random random, byte[] seed)
    {
        var bytes = new List<byte>(seed);
        int edits = 1 + random.Next(2);
        for (int e = 0; e < edits; e++)
        {
            // An empty list gives position 0, which is still valid for the inserts and for
            // removing nothing.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            // A case whose guard fails on an empty list falls through to the default, which
            // appends a byte, so no draw can index outside the list.
            switch (random.Next(6))
            {
                case 0 when bytes.Count > 0: bytes[at] = Noise[random.Next(Noise.Length)]; break;
                case 1: bytes.Insert(at, Noise[random.Next(Noise.Length)]); break;
                // Takes out one to six bytes, cut to what is left: with two bytes after the
                // position and five drawn, two go.
                case 2 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(6))); break;
                // Cuts the file off at the position, as a write broken off midway would. Position
                // 0 leaves it empty.
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                case 4: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Fragments[random.Next(Fragments.Length)])); break;
                case 5 when bytes.Count > 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                default: bytes.Add(Noise[random.Next(Noise.Length)]); break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Mutated_settings_files_never_crash_the_store_and_lose_nothing()
    {
        // The fixed seed gives the same inputs on each run, so a failure's input number can be
        // found again.
        var random = new Random(19);
        int crashes = 0, lost = 0, setAside = 0, refused = 0, read = 0;
        var failures = new List<string>();
        for (int n = 0; n < Inputs; n++)
        {
            var original = Mutate(random, Encoding.UTF8.GetBytes(Seeds[n % Seeds.Length]));
            var files = new MemoryFileStore();
            files.Files[Path] = original;
            try
            {
                var store = new SettingsStore(Path, files, new Log());
                // The save needs a change to write, and ScrollPos is the one key that Missing then
                // leaves out of its comparison.
                store.SetInt("ScrollPos", 7);
                store.EndOfFrame();
                store.SaveNow();
                // Any file besides the settings path counts as the old one set aside, whatever
                // name the store gave it.
                var aside = files.Files.Keys.Where(k => k != Path).ToList();
                if (aside.Count == 1)
                {
                    setAside++;
                    if (!files.Files[aside[0]].AsSpan().SequenceEqual(original)) Lose("set aside but changed");
                }
                else if (!store.CanSave)
                {
                    refused++;
                    if (!files.Files[Path].AsSpan().SequenceEqual(original)) Lose("refused but written");
                }
                else
                {
                    read++;
                    // Runs inside the try block, so an input that the store accepted but that
                    // cannot be parsed or listed here is counted as a crash.
                    if (Missing(original, files.Files[Path]) is { } key) Lose($"\"{key}\" is gone");
                }
            }
            catch (Exception e)
            {
                crashes++;
                // The input is printed as hex because its bytes may not be readable text, and so
                // that the case can be rebuilt exactly.
                failures.Add($"input {n}: {e.GetType().Name}: {e.Message}: {Convert.ToHexString(original)}");
            }

            void Lose(string why)
            {
                lost++;
                failures.Add($"input {n}: {why}: {Convert.ToHexString(original)}");
            }
        }
        output.WriteLine($"settings fuzz: {Inputs} inputs, {crashes} crashes, {lost} with data lost ({read} read, {setAside} set aside, {refused} left alone)");
        // Shows at most five failures, while the line above gives the totals.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    /// <summary>A key of the old file (other than the one the test set) whose value the new file lacks, or null.</summary>
    static string? Missing(byte[] original, byte[] written)
    {
        // The old file is read with comments and trailing commas allowed, as in the hand-written
        // seed. The new one is parsed with the defaults, so the store must write strict JSON.
        using var before = JsonDocument.Parse(original, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var after = JsonDocument.Parse(written);
        // When a key occurs twice the later value overwrites the earlier, so only the last one has
        // to survive the save.
        var last = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in before.RootElement.EnumerateObject()) last[p.Name] = p.Value;
        foreach (var (key, value) in last)
        {
            if (key == "ScrollPos") continue;
            if (!after.RootElement.TryGetProperty(key, out var kept) || !SameValue(value, kept)) return key;
        }
        return null;
    }

    /// <summary>Equal values; text that is no .NET string (a lone surrogate escape) must then be kept as it was written.</summary>
    static bool SameValue(JsonElement a, JsonElement b)
    {
        // Compares by value, so text written with an escape equals the same text written plainly,
        // and a change of notation is not taken for a loss.
        try { return JsonElement.DeepEquals(a, b); }
        catch (InvalidOperationException) { return a.GetRawText() == b.GetRawText(); }
    }
}
