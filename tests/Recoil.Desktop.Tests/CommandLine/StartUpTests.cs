/*
 * Starts the game from outside and checks what a user would meet. One test runs it with the
 * display variables taken away and reads the exit code and error text; the other runs run.sh with
 * a fake dotnet and checks the folder and arguments it is given. Files go into a temporary folder
 * per case, removed by Dispose, and outside Linux the tests return at once.
 */
using System.Diagnostics;
using Recoil.Desktop.Tests.Window;

namespace Recoil.Desktop.Tests.CommandLine;

/// <summary>Starting the game as a user does: without a display, and through run.sh from a folder of their own.</summary>
public sealed class StartUpTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var run = GameProcess.RunWithout(new[] { "DISPLAY", "WAYLAND_DISPLAY" }, "--frames", "2", "--settings", Path.Combine(_folder, "s.json"));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Recoil: no window could be opened (is a display available?); try --headless", run.Errors);
    }

    [Fact]
    public void Run_sh_starts_the_game_in_the_folder_it_was_typed_in()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A stand-in for dotnet that tells where it ran and with what.
        var bin = Directory.CreateDirectory(Path.Combine(_folder, "bin")).FullName;
        var fake = Path.Combine(bin, "dotnet");
        // Prints the working folder first, then one argument per line, so an argument with a space
        // stays on a single line.
        File.WriteAllText(fake, "#!/bin/sh\necho \"$PWD\"\nfor a in \"$@\"; do echo \"$a\"; done\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var work = Directory.CreateDirectory(Path.Combine(_folder, "work")).FullName;
        var repo = RepositoryRoot();

        var start = new ProcessStartInfo("bash") { WorkingDirectory = work, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(repo, "run.sh"));
        foreach (var a in new[] { "--headless", "--dump-state", "state.json", "--script", "my script.txt" }) start.ArgumentList.Add(a);
        // The fake's folder goes in front, so it is found before an installed dotnet; the rest of
        // PATH stays for the other commands.
        start.Environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        using var process = Process.Start(start)!;
        // Without the trim, the last newline would add an empty entry and break the comparison of
        // arguments.
        var lines = process.StandardOutput.ReadToEnd().TrimEnd('\n').Split('\n');
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        Assert.Equal(work, lines[0]);
        // "my script.txt" must arrive as one entry; lost quoting in run.sh would make it two.
        Assert.Equal(new[] { "run", "--project", Path.Combine(repo, "src/Recoil.Desktop"), "-c", "Release", "--",
            "--headless", "--dump-state", "state.json", "--script", "my script.txt" }, lines[1..]);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries to the nearest folder holding run.sh; above the root,
        // Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "run.sh"))) return dir.FullName;
        throw new InvalidOperationException("run.sh not found above the tests");
    }
}
