using System.Diagnostics;

namespace Recoil.Desktop.Tests.Window;

/// <summary>Starts the built game executable, under a virtual X server, and waits for it.</summary>
public static class GameProcess
{
    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingTools()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests use a virtual X server, which needs Linux";
        if (FindOnPath("Xvfb") is null) return "Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Software GL: the tests must not depend on a GPU being there.</summary>
    public static void OnDisplay(ProcessStartInfo start, VirtualDisplay display)
    {
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    public static Result RunUnderXvfb(params string[] gameArgs) => RunOn("1280x720x24", new Dictionary<string, string>(), gameArgs);

    /// <summary>The same with these environment variables set (a cache folder of the test's own).</summary>
    public static Result RunUnderXvfb(IReadOnlyDictionary<string, string> environment, params string[] gameArgs) =>
        RunOn("1280x720x24", environment, gameArgs);

    /// <summary>Under a virtual X server whose screen is <paramref name="screen"/> (as Xvfb takes it: "1600x900x24").</summary>
    public static Result RunOnScreen(string screen, params string[] gameArgs) => RunOn(screen, new Dictionary<string, string>(), gameArgs);

    static Result RunOn(string screen, IReadOnlyDictionary<string, string> environment, string[] gameArgs)
    {
        using var display = new VirtualDisplay(screen);
        var start = Direct(gameArgs);
        OnDisplay(start, display);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return Finish(start);
    }

    /// <summary>Runs the game with no virtual X server and with the given environment variables removed.</summary>
    public static Result RunWithout(string[] unset, params string[] gameArgs)
    {
        var start = Direct(gameArgs);
        foreach (var name in unset) start.Environment.Remove(name);
        return Finish(start);
    }

    /// <summary>Generous: a window run on a loaded machine with software GL is slow, and a hung one is killed.</summary>
    public static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);

    static Result Finish(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {RunLimit.TotalSeconds} s");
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
        // Signals back at their defaults first: a runner started in the background (an "&" in a
        // script, nohup) hands down an ignored interrupt, which the runtime then leaves ignored.
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("exec env --default-signal \"$@\" " + shellRedirections);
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
