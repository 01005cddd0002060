using System.Text.Json;
using Recoil.Platform.Core;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Platform.Tests.Core;

public class SettingsStoreTests
{
    const string Path = "/config/Recoil/settings.json";

    [Fact]
    public void Values_survive_a_restart_and_wrong_typed_reads_give_the_default()
    {
        var files = new MemoryFileStore();
        var first = new SettingsStore(Path, files, new Log());
        first.SetInt("ScrollPos", 7);
        first.SetString("LastLaunch", "2026-12-22");
        Assert.True(first.Save());

        var second = new SettingsStore(Path, files, new Log());
        Assert.Equal(7, second.GetInt("ScrollPos"));
        Assert.Equal("2026-12-22", second.GetString("LastLaunch"));
        Assert.Equal(-1, second.GetInt("LastLaunch", -1));
        Assert.Equal("none", second.GetString("ScrollPos", "none"));
        Assert.Equal(3, second.GetInt("Missing", 3));
        Assert.False(second.HasKey("Missing"));
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "truncated mid-write", "{\n  \"ScrollPos\": 4,\n  \"LastLau" },
        { "garbage", "\u0001\u0002 not json at all ]]" },
        { "not an object", "[1, 2, 3]" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_next_save_is_valid(string what, string text)
    {
        var files = new MemoryFileStore();
        files.Files[Path] = text;
        var log = new Log();
        var store = new SettingsStore(Path, files, log);

        Assert.Equal(0, store.GetInt("ScrollPos"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("damaged", line.Text);
        // The player's old file is kept, under a new name, not overwritten.
        var aside = Assert.Single(files.Files.Keys, k => k.StartsWith(Path + ".damaged-"));
        Assert.Equal(text, files.Files[aside]);

        store.SetInt("ScrollPos", 2);
        Assert.True(store.Save());
        using var doc = JsonDocument.Parse(files.Files[Path]);
        Assert.Equal(2, doc.RootElement.GetProperty("ScrollPos").GetInt32());
        _ = what;
    }

    [Fact]
    public void A_string_where_an_int_is_expected_gives_the_default_for_that_key_only()
    {
        var files = new MemoryFileStore();
        files.Files[Path] = """{ "ScrollPos": "three", "LastLaunchAdTime": 120, "Odd": [1] }""";
        var log = new Log();
        var store = new SettingsStore(Path, files, log);
        Assert.Equal(0, store.GetInt("ScrollPos"));
        Assert.Equal(120, store.GetInt("LastLaunchAdTime"));
        Assert.False(store.HasKey("Odd"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_values_for_the_next_try()
    {
        var files = new MemoryFileStore();
        var log = new Log();
        var store = new SettingsStore(Path, files, log);
        store.SetInt("ScrollPos", 5);
        files.FailNextWrite = true;
        Assert.False(store.Save());
        Assert.Contains(log.Lines, l => l.Text.Contains("could not save"));
        Assert.True(store.Save());
        Assert.Equal(5, new SettingsStore(Path, files, new Log()).GetInt("ScrollPos"));
    }

    [Fact]
    public void The_disk_store_writes_atomically_and_leaves_no_temporary_file()
    {
        var folder = Directory.CreateTempSubdirectory("recoil-settings-");
        try
        {
            var path = System.IO.Path.Combine(folder.FullName, "nested", "settings.json");
            var store = new SettingsStore(path, new DiskFileStore(), new Log());
            store.SetString("LastShown", "x");
            Assert.True(store.Save());
            Assert.Equal("x", new SettingsStore(path, new DiskFileStore(), new Log()).GetString("LastShown"));
            Assert.Single(Directory.GetFiles(System.IO.Path.GetDirectoryName(path)!));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Quitting_saves_the_settings()
    {
        var files = new MemoryFileStore();
        using (var world = new World(new WorldOptions { Systems = PlatformSystems.All(), Settings = log => new SettingsStore(Path, files, log) }))
        {
            world.Settings.SetInt("ScrollPos", 9);
            world.Quit();
        }
        Assert.Equal(9, new SettingsStore(Path, files, new Log()).GetInt("ScrollPos"));
    }
}
