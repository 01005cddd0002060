using System.Diagnostics;

namespace Recoil.Desktop.Tests.Window;

/// <summary>Starts the built game executable, under a virtual X server, and waits for it.</summary>
public static class GameProcess
{
    public const string XvfbScreen = "-screen 0 1280x720x24";

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingTools()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests use a virtual X server, which needs Linux";
        if (FindOnPath("xvfb-run") is null || FindOnPath("Xvfb") is null) return "Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result RunUnderXvfb(params string[] gameArgs)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", XvfbScreen }) start.ArgumentList.Add(a);
        AddGame(start);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        // Software GL: the tests must not depend on a GPU being there.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 120 s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs the game with no virtual X server and with the given environment variables removed.</summary>
    public static Result RunWithout(string[] unset, params string[] gameArgs)
    {
        var start = Direct(gameArgs);
        foreach (var name in unset) start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 120 s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// The game itself, with no X server around it (headless runs), its output redirected, or
    /// closed when <paramref name="shellRedirections"/> says so (">&amp;- 2>&amp;-").
    /// </summary>
    public static ProcessStartInfo Direct(string[] gameArgs, string shellRedirections = "")
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Through a shell that execs the game, so the process the test signals is the game's.
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("exec \"$@\" " + shellRedirections);
        start.ArgumentList.Add("sh");
        AddGame(start);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>The game built beside the tests: its own launcher where there is one, else through dotnet.</summary>
    public static void AddGame(ProcessStartInfo start)
    {
        var folder = AppContext.BaseDirectory;
        var launcher = Path.Combine(folder, "Recoil");
        if (File.Exists(launcher))
        {
            start.ArgumentList.Add(launcher);
            return;
        }
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(folder, "Recoil.dll"));
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
