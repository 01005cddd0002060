/*
 * Runs the settings store over an in-memory file system and checks three things after each case:
 * what reads return, what was logged, and what is left in the files. A test puts bytes at one
 * fixed path, opens a store on them, and often opens a second store on the same files to stand for
 * the next start of the game. The cases divide by what the store may do with the file it finds:
 * read and replace it, move it aside and start empty, or leave it alone and keep changes in memory
 * only. The last tests reach the store through a World, to cover saving at frame end, saving on
 * quit, and logging during start-up.
 */
using System.Text;
using System.Text.Json;
using Recoil.Platform.Core;
using Recoil.Platform.Input;

using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Platform.Tests.Core;

public class SettingsStoreTests
{
    const string Path = "/config/Recoil/settings.json";

    /// <summary>
    /// A fixed time makes the suffix of a set-aside file predictable (20261222-120000) and puts
    /// repeated openings in the same second.
    /// </summary>
    static readonly ManualWallClock Noon = new(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Opening again on the same files acts as a restart, since the two stores share nothing else.
    /// Pass a log only when the test reads it.
    /// </summary>
    static SettingsStore Open(MemoryFileStore files, Log? log = null) => new(Path, files, log ?? new Log(), clock: Noon);

    /// <summary>
    /// Puts the bytes straight into the dictionary, past WriteAtomically, so the Writes counter
    /// still stands at 0 when the store opens.
    /// </summary>
    static MemoryFileStore Holding(byte[] bytes)
    {
        var files = new MemoryFileStore();
        files.Files[Path] = bytes;
        return files;
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Values_survive_a_restart_and_wrong_typed_reads_give_the_default()
    {
        var files = new MemoryFileStore();
        var first = Open(files);
        first.SetInt("ScrollPos", 7);
        first.SetString("LastLaunch", "2026-12-22");
        Assert.True(first.SaveNow());

        var second = Open(files);
        Assert.Equal(7, second.GetInt("ScrollPos"));
        Assert.Equal("2026-12-22", second.GetString("LastLaunch"));
        // The key exists but holds text, so -1 has to be the caller's default and not a number
        // parsed from the leading "2026".
        Assert.Equal(-1, second.GetInt("LastLaunch", -1));
        Assert.Equal("none", second.GetString("ScrollPos", "none"));
        Assert.Equal(3, second.GetInt("Missing", 3));
        Assert.False(second.HasKey("Missing"));
    }

    /// <summary>
    /// Not all of these break JSON grammar: an array is valid JSON but not a settings object, and a
    /// lone surrogate escape fails only when it is turned into a string. 0xE9 announces a
    /// three-byte UTF-8 sequence but a quote follows it, and 0xE2 0x82 lacks its third byte. The
    /// 100 nested lists exceed the default depth of 64 in System.Text.Json.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated mid-write", Utf8("{\n  \"ScrollPos\": 4,\n  \"LastLau") },
        { "garbage", Utf8("\u0001\u0002 not json at all ]]") },
        { "not an object", Utf8("[1, 2, 3]") },
        { "empty", Array.Empty<byte>() },
        { "lone high surrogate escaped in a value", Utf8("""{ "ScrollPos": 2, "LastShown": "\ud800" }""") },
        { "lone low surrogate escaped in a key", Utf8("""{ "\udc00Pos": 2 }""") },
        { "invalid UTF-8 byte in a value", [.. Utf8("{ \"LastShown\": \"caf"), 0xE9, .. Utf8("\" }")] },
        { "overlong UTF-8 encoding", [.. Utf8("{ \"LastShown\": \""), 0xC0, 0xAF, .. Utf8("\" }")] },
        { "UTF-8 sequence cut off at the end", [.. Utf8("{ \"ScrollPos\": 1 } "), 0xE2, 0x82] },
        { "nested past the reader's depth", Utf8("{ \"Deep\": " + new string('[', 100) + new string(']', 100) + " }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_byte_for_byte_with_one_log_line_and_the_next_save_is_valid(string what, byte[] bytes)
    {
        var files = Holding(bytes);
        var log = new Log();
        var store = Open(files, log);

        // Nothing is salvaged: the truncated row holds a complete ScrollPos of 4 and the high
        // surrogate row a 2, yet both read as 0.
        Assert.Equal(0, store.GetInt("ScrollPos"));
        Assert.Empty(store.Keys);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("damaged", line.Text);
        // The player's old file is kept, under a new name, not overwritten.
        var aside = Assert.Single(files.Files.Keys, k => k.StartsWith(Path + ".damaged-", StringComparison.Ordinal));
        // Comparing bytes rules out a copy made by decoding and encoding again, which would alter
        // the rows with invalid UTF-8.
        Assert.Equal(bytes, files.Files[aside]);
        // The log line has to give the new name, or the player could not find the old file.
        Assert.Contains(aside, line.Text);

        store.SetInt("ScrollPos", 2);
        Assert.True(store.SaveNow(), what);
        // Parsing with default options refuses comments and trailing commas, so the saved file
        // must be plain JSON.
        using var doc = JsonDocument.Parse(files.Files[Path]);
        Assert.Equal(2, doc.RootElement.GetProperty("ScrollPos").GetInt32());
    }

    /// <summary>
    /// System.Text.Json refuses comments, trailing commas and a leading byte-order mark in raw
    /// bytes by default, so the store has to allow for each. The escaped pair is the counterpart of
    /// the lone surrogates above: both halves are present, so it is good text. Rows share the same
    /// two values, so one test body can check them.
    /// </summary>
    public static TheoryData<string, byte[]> HandEditedFiles => new()
    {
        { "trailing commas", Utf8("{ \"ScrollPos\": 4, \"LastShown\": \"2026-12-01\", }") },
        { "line comments", Utf8("// my settings\n{\n  \"ScrollPos\": 4, // the row\n  \"LastShown\": \"2026-12-01\"\n}\n") },
        { "block comments", Utf8("/* kept by hand */ { \"ScrollPos\": /* row */ 4, \"LastShown\": \"2026-12-01\" }") },
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{ \"ScrollPos\": 4, \"LastShown\": \"2026-12-01\" }")] },
        { "a surrogate pair escaped", Utf8("{ \"ScrollPos\": 4, \"LastShown\": \"2026-12-01\", \"Name\": \"\\ud83d\\ude00\" }") },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void A_hand_edited_file_is_read_without_a_complaint(string what, byte[] bytes)
    {
        var files = Holding(bytes);
        var log = new Log();
        var store = Open(files, log);
        Assert.Equal(4, store.GetInt("ScrollPos"));
        Assert.Equal("2026-12-01", store.GetString("LastShown"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // One file means no ".damaged-" copy was made.
        Assert.Single(files.Files);
        _ = what;
    }

    [Fact]
    public void Values_of_other_types_are_written_back_unchanged_and_a_key_the_game_sets_takes_the_new_value()
    {
        const string original = """
            {
              "Flag": true, "Off": false, "Fraction": 0.75, "Nothing": null,
              "List": [1, "two", { "three": 3 }, "\ud800"], "Object": { "a": [], "b": { } },
              "Big": 9999999999, "Tiny": -2147483649, "Exponent": 1e400, "Precise": 1.50,
              "ScrollPos": 2.5
            }
            """;
        var files = Holding(Utf8(original));
        var store = Open(files);
        // 9999999999 does not fit an int, so the default comes back; a wrapping cast would have
        // given 1410065407.
        Assert.Equal(0, store.GetInt("Big"));
        Assert.Equal("", store.GetString("Flag"));
        // 2.5 is not cut down to 2: a fraction counts as the wrong type for GetInt.
        Assert.Equal(-1, store.GetInt("ScrollPos", -1));
        store.SetString("LastShown", "2026-12-22");
        Assert.True(store.SaveNow());
        // This store changes nothing itself, yet SaveNow still reports success. Reading the first
        // save back would also expose anything that save had spoiled.
        Assert.True(Open(files).SaveNow(), "a second round trip");

        using var before = JsonDocument.Parse(original);
        using var after = JsonDocument.Parse(files.Files[Path]);
        // GetRawText returns the source text, spacing inside lists and objects included, so List
        // and Object must be written back verbatim. ScrollPos is still 2.5 here because the test
        // sets it only afterwards.
        foreach (var property in before.RootElement.EnumerateObject())
        {
            Assert.True(after.RootElement.TryGetProperty(property.Name, out var kept), property.Name);
            // Number text as it was (1.50 stays 1.50, 1e400 is not rounded to infinity).
            Assert.Equal(property.Value.GetRawText(), kept.GetRawText());
        }
        Assert.Equal("2026-12-22", after.RootElement.GetProperty("LastShown").GetString());

        store.SetInt("ScrollPos", 3);
        Assert.True(store.SaveNow());
        Assert.Equal(3, Open(files).GetInt("ScrollPos"));
    }

    /// <summary>
    /// Each action changes the file that Holding has already put in place. The folder, device and
    /// pipe rows leave its bytes there and only report another kind, so a store that skipped the
    /// kind check would read 4. The last row is one byte over the limit.
    /// </summary>
    public static TheoryData<string, Action<MemoryFileStore>, string> FilesThatMustNotBeReplaced => new()
    {
        { "unreadable", f => { f.Files.Remove(Path); f.Unreadable.Add(Path); }, "could not read" },
        { "a folder", f => f.Others[Path] = FileKind.Directory, "is a folder" },
        { "a device", f => f.Others[Path] = FileKind.Device, "is a device" },
        { "a pipe", f => f.Others[Path] = FileKind.Pipe, "is a pipe" },
        { "too large", f => f.Files[Path] = new byte[SettingsStore.MaximumFileBytes + 1], "too large" },
    };

    [Theory]
    [MemberData(nameof(FilesThatMustNotBeReplaced))]
    public void A_file_the_store_cannot_read_is_never_written_and_the_game_says_it_will_not_save(string what, Action<MemoryFileStore> make, string reason)
    {
        var files = Holding(Utf8("""{ "ScrollPos": 4 }"""));
        make(files);
        // Taken after make has run, so a set-aside copy or a new file would show up as an extra
        // key.
        var before = files.Files.ToDictionary(p => p.Key, p => p.Value);
        var log = new Log();
        var store = Open(files, log);

        // The decision is made while opening, before any value is read or set.
        Assert.False(store.CanSave);
        Assert.Equal(0, store.GetInt("ScrollPos"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(reason, line.Text);
        Assert.Contains("will not be saved", line.Text);

        // Play goes on in memory; nothing reaches the disk, at frame end or at quit.
        store.SetInt("ScrollPos", 9);
        Assert.Equal(9, store.GetInt("ScrollPos"));
        store.EndOfFrame();
        Assert.False(store.SaveNow(), what);
        Assert.Equal(0, files.Writes);
        // Unlike damaged text, these files are not even moved aside.
        Assert.Equal(before.Keys.Order(), files.Files.Keys.Order());
    }

    [Fact]
    public void A_read_only_file_is_read_but_never_replaced()
    {
        var files = Holding(Utf8("""{ "ScrollPos": 4 }"""));
        // Read-only blocks saving but not reading, so the value is 4 here where the cases above
        // give 0.
        files.ReadOnly.Add(Path);
        var log = new Log();
        var store = Open(files, log);
        Assert.Equal(4, store.GetInt("ScrollPos"));
        Assert.Contains(log.Lines, l => l.Text.Contains("read-only") && l.Text.Contains("will not be saved"));
        store.SetInt("ScrollPos", 5);
        Assert.False(store.SaveNow());
        Assert.Equal(0, files.Writes);
    }

    [Fact]
    public void Two_damaged_files_set_aside_in_the_same_second_keep_distinct_names()
    {
        var files = Holding(Utf8("first {"));
        // Each opening moves the broken file away and frees the path for the next one. With the
        // clock standing still all three want the same name, so the second and third need a
        // counter.
        Open(files);
        files.SetText(Path, "second {");
        Open(files);
        files.SetText(Path, "third {");
        Open(files);

        var aside = files.Files.Keys.Where(k => k != Path).Order().ToList();
        // Sorting puts the name without a counter first, because the others extend it, so the list
        // is in the order the files were made. The next check pairs names with contents to show
        // that no copy replaced another.
        Assert.Equal(new[] { $"{Path}.damaged-20261222-120000", $"{Path}.damaged-20261222-120000-2", $"{Path}.damaged-20261222-120000-3" }, aside);
        Assert.Equal(new[] { "first {", "second {", "third {" }, aside.Select(files.Text));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_left_alone()
    {
        var files = new MoveRefusingStore();
        files.SetText(Path, "{ broken");
        var log = new Log();
        // No clock is passed because no set-aside name is ever produced here.
        var store = new SettingsStore(Path, files, log);
        Assert.False(store.CanSave);
        Assert.Contains(log.Lines, l => l.Text.Contains("could not be set aside") && l.Text.Contains("will not be saved"));
        store.SetInt("ScrollPos", 1);
        Assert.False(store.SaveNow());
        Assert.Equal("{ broken", files.Text(Path));
    }

    /// <summary>
    /// Passes calls on to a real memory store and fails only on Move. Writes still work, so a store
    /// that saved despite the failed move would change the text the test reads at the end.
    /// </summary>
    sealed class MoveRefusingStore : IFileStore
    {
        readonly MemoryFileStore _inner = new();
        public void SetText(string path, string text) => _inner.SetText(path, text);
        public string Text(string path) => _inner.Text(path);
        public FileFacts Probe(string path) => _inner.Probe(path);
        public byte[] ReadBytes(string path, int maxBytes) => _inner.ReadBytes(path, maxBytes);
        public void WriteAtomically(string path, byte[] bytes) => _inner.WriteAtomically(path, bytes);
        public void Move(string path, string newPath) => throw new UnauthorizedAccessException("the folder is read-only");
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_values_for_the_next_try()
    {
        var files = new MemoryFileStore();
        var log = new Log();
        var store = Open(files, log);
        store.SetInt("ScrollPos", 5);
        files.FailNextWrite = true;
        Assert.False(store.SaveNow());
        Assert.True(store.LastSaveFailed);
        Assert.Contains(log.Lines, l => l.Text.Contains("could not save"));
        // No value is set between the two saves, so the failed one must have left the change
        // pending. FailNextWrite affects a single write.
        Assert.True(store.SaveNow());
        Assert.Equal(5, Open(files).GetInt("ScrollPos"));
    }

    [Fact]
    public void A_change_is_written_at_the_end_of_its_frame_once_however_many_changes_it_held()
    {
        var files = new MemoryFileStore();
        // Settings is a factory that gets the world's own log, so the store reports where the rest
        // of the world does.
        using var world = new World(new WorldOptions { Systems = PlatformSystems.All(), Settings = log => Open(files, log) });
        var input = new InputFrame();

        world.Step(1.0 / 64, input);
        Assert.Equal(0, files.Writes); // nothing changed yet

        world.Settings.SetInt("ScrollPos", 1);
        world.Settings.SetInt("ScrollPos", 2);
        world.Settings.SetString("LastShown", "x");
        world.Step(1.0 / 64, input);
        Assert.Equal(1, files.Writes);
        Assert.Equal(2, Open(files).GetInt("ScrollPos"));

        // Setting an equal value must not mark the store as changed, or the count would rise to 2
        // in the next frame.
        world.Settings.SetInt("ScrollPos", 2); // the same value is no change
        world.Step(1.0 / 64, input);
        world.Step(1.0 / 64, input);
        Assert.Equal(1, files.Writes);
    }

    [Fact]
    public void The_log_sink_hears_what_the_store_says_as_it_reads_its_file()
    {
        var files = Holding(Utf8("{ broken"));
        var heard = new List<string>();
        // No frame is stepped: the line is written while the world is being built. The sink must
        // therefore be attached before the factory runs, or it would miss it.
        using var world = new World(new WorldOptions { Settings = log => Open(files, log), LogSink = line => heard.Add(line.ToString()) });
        Assert.Contains(heard, l => l.StartsWith("error: settings:", StringComparison.Ordinal) && l.Contains("damaged"));
    }

    [Fact]
    public void Quitting_saves_the_settings()
    {
        var files = new MemoryFileStore();
        using (var world = new World(new WorldOptions { Systems = PlatformSystems.All(), Settings = log => Open(files, log) }))
        {
            // The test steps no frame after this, so the save at frame end cannot be what stores
            // the 9.
            world.Settings.SetInt("ScrollPos", 9);
            Assert.True(world.Quit());
        }
        Assert.Equal(9, Open(files).GetInt("ScrollPos"));
    }
}
