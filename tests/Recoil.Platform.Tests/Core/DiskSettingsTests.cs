/*
 * Runs SettingsStore through DiskFileStore against real files, because links, modes, pipes and
 * leftover temporary files can't be shown by a store in memory. Tests change a value, save with
 * SaveNow or through EndOfFrame, then open a second store on the path to see what reached the
 * disk. With background writing, WaitForWrites has to come before any look at the file. Where the
 * store must not write, the tests check that it says so and that the file is as it was.
 */
using System.Diagnostics;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Platform.Tests.Core;

/// <summary>The settings store on a real disk: what happens to links, permissions and files that are not files.</summary>
public sealed class DiskSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and can count the files
    /// in it.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Saves on the calling thread unless background is set; pass a log only when the test reads
    /// its lines.
    /// </summary>
    static SettingsStore Open(string path, Log? log = null, bool background = false) =>
        new(path, new DiskFileStore(), log ?? new Log(), writeInBackground: background);

    [Fact]
    public void The_disk_store_writes_atomically_and_leaves_no_temporary_file()
    {
        // The "nested" folder does not exist yet, so the store has to create it.
        var path = Path.Combine(_folder, "nested", "settings.json");
        var store = Open(path);
        store.SetString("LastShown", "x");
        Assert.True(store.SaveNow());
        Assert.Equal("x", Open(path).GetString("LastShown"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_run_is_cleared_and_a_live_run_s_is_not()
    {
        var path = PathOf("settings.json");
        // The number before .tmp is read as the id of the writing process. This one stands for a
        // process that has ended, so the file may be cleared; the three below must survive for a
        // different ending, a different settings file and a live process.
        File.WriteAllText(PathOf("settings.json.2147483646.tmp"), "{ \"half\": ");
        File.WriteAllText(PathOf($"settings.json.{Environment.ProcessId}1.tmp.keep"), "not ours");
        File.WriteAllText(PathOf("other.json.2147483646.tmp"), "not this file's");
        File.WriteAllText(PathOf("settings.json.1.tmp"), "process 1 is running: it may still be writing");
        var store = Open(path);
        store.SetInt("ScrollPos", 1);
        Assert.True(store.SaveNow());
        // Ordinal order keeps this list stable for any process id, since '.' sorts before every
        // digit.
        Assert.Equal(new[] { "other.json.2147483646.tmp", "settings.json", "settings.json.1.tmp", $"settings.json.{Environment.ProcessId}1.tmp.keep" },
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Background_writes_reach_the_file_by_the_time_the_writer_is_idle()
    {
        var path = PathOf("settings.json");
        var store = Open(path, background: true);
        for (int i = 1; i <= 20; i++)
        {
            store.SetInt("ScrollPos", i);
            store.EndOfFrame();
        }
        // Without this wait the writer could still be busy, and the reopened store might see an
        // older value or a temporary file.
        store.WaitForWrites();
        Assert.Equal(20, Open(path).GetInt("ScrollPos"));
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_background_write_that_keeps_failing_is_logged_once_and_a_later_success_clears_it()
    {
        var blocker = PathOf("config");
        // A plain file in the folder's place makes each write fail until it is deleted.
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new Log();
        var store = Open(Path.Combine(blocker, "settings.json"), log, background: true);
        for (int i = 1; i <= 5; i++)
        {
            store.SetInt("ScrollPos", i);
            store.EndOfFrame();
            store.WaitForWrites();
        }
        // One more frame end after the last write has finished, so that a result taken in at a
        // frame's end is there before the flag and the log are read.
        store.EndOfFrame();
        Assert.True(store.LastSaveFailed);
        Assert.Equal(1, log.Count("could not save"));

        File.Delete(blocker);
        // A new value gives the store something to write again; the blocker is gone, so the folder
        // can now be made.
        store.SetInt("ScrollPos", 6);
        store.EndOfFrame();
        store.WaitForWrites();
        store.EndOfFrame();
        Assert.False(store.LastSaveFailed);
        Assert.Equal(6, Open(Path.Combine(blocker, "settings.json")).GetInt("ScrollPos"));
    }

    [Fact]
    public void A_read_only_file_stays_read_only_and_unchanged()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = PathOf("settings.json");
        File.WriteAllText(path, """{ "ScrollPos": 4 }""");
        // Replacing a file by renaming depends on the folder's permissions, not the file's, so the
        // store has to respect the missing write bit itself.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        var store = Open(path);
        Assert.Equal(4, store.GetInt("ScrollPos"));
        store.SetInt("ScrollPos", 5);
        store.EndOfFrame();
        Assert.False(store.SaveNow());
        Assert.Equal("""{ "ScrollPos": 4 }""", File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_symbolic_link_is_written_through_to_its_target_and_stays_a_link()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = PathOf("real-settings.json");
        File.WriteAllText(target, """{ "ScrollPos": 4 }""");
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var link = PathOf("settings.json");
        File.CreateSymbolicLink(link, target);

        var store = Open(link);
        Assert.Equal(4, store.GetInt("ScrollPos"));
        store.SetInt("ScrollPos", 6);
        Assert.True(store.SaveNow());

        // Renaming a temporary file over the link's own path would have left a plain file here and
        // the target still at 4.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(6, Open(target).GetInt("ScrollPos"));
        // The player's private file stays private.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        // The link and its target, with no temporary file beside them.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder).Length);
    }

    [Fact]
    public async Task Devices_pipes_and_folders_are_told_apart_without_opening_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pipe = PathOf("pipe");
        // Waits for mkfifo to finish, as the pipe must exist before it is probed.
        Process.Start("mkfifo", pipe).WaitForExit();
        Assert.Equal(FileKind.Pipe, FileProbe.Of(pipe).Kind);
        Assert.Equal(FileKind.Device, FileProbe.Of("/dev/null").Kind);
        Assert.Equal(FileKind.Directory, FileProbe.Of(_folder).Kind);
        Assert.Equal(FileKind.Missing, FileProbe.Of(PathOf("none")).Kind);
        // A path below a missing folder counts as missing too, rather than throwing.
        Assert.Equal(FileKind.Missing, FileProbe.Of(PathOf("none/deeper")).Kind);
        File.WriteAllText(PathOf("file"), "12345");
        Assert.Equal(new FileFacts(FileKind.Regular, 5, false), FileProbe.Of(PathOf("file")));

        // Opening a pipe for reading would wait for a writer for ever: the store must not.
        var log = new Log();
        // Opened on another thread with a time limit, so a store that blocks on the pipe fails the
        // test after ten seconds instead of hanging the run.
        var store = await Task.Run(() => Open(pipe, log)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(store.CanSave);
        Assert.Contains(log.Lines, l => l.Text.Contains("is a pipe"));
        // Still a pipe: the store did not put a regular file in its place.
        Assert.Equal(FileKind.Pipe, FileProbe.Of(pipe).Kind);
    }

    [Fact]
    public void An_oversized_file_is_not_read_and_not_replaced()
    {
        var path = PathOf("settings.json");
        // SetLength makes the file ten bytes too long without writing any content; the using
        // closes it before the store looks.
        using (var stream = File.Create(path)) stream.SetLength(SettingsStore.MaximumFileBytes + 10);
        var log = new Log();
        var store = Open(path, log);
        Assert.False(store.CanSave);
        Assert.Contains(log.Lines, l => l.Text.Contains("larger than"));
        // The value can still be set in memory; it is the save that is refused, and the unchanged
        // length shows the file was left alone.
        store.SetInt("ScrollPos", 1);
        Assert.False(store.SaveNow());
        Assert.Equal(SettingsStore.MaximumFileBytes + 10, new FileInfo(path).Length);
    }
}
