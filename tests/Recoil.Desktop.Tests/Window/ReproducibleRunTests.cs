using System.Diagnostics;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// One clock: a run on a fixed step is the same run every time, headless or in a window. The
/// player's first path (launch screen, carousel, a weapon fired, back) with the same flags and
/// script gives the same state dump in two headless runs and a window run.
/// </summary>
[Collection("window")]
public sealed class ReproducibleRunTests : IDisposable
{
    // The launch screen with its launch advert and Play, the carousel, CQ16 loaded in the
    // background from its button, a burst of fire, the back key to the carousel.
    const string Script = """
        150 click-on PlayButton
        300 click-on CQ16
        420 press 0.5 0.45
        445 release
        500 key escape
        620 quit
        """;

    readonly string _folder = Directory.CreateTempSubdirectory("recoil-repeat-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string[] Args(string run)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder, run)).FullName;
        File.WriteAllText(Path.Combine(folder, "flow.txt"), Script);
        return new[]
        {
            "--fixed-fps", "60", "--frames", "700", "--script", Path.Combine(folder, "flow.txt"),
            "--settings", Path.Combine(folder, "settings.json"), "--dump-state", Path.Combine(folder, "dump.json"),
        };
    }

    string Dump(string run) => File.ReadAllText(Path.Combine(_folder, run, "dump.json"));

    static void RunHeadless(string[] args)
    {
        using var process = Process.Start(GameProcess.Direct(args.Prepend("--headless").ToArray()))!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "the headless run did not finish");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
    }

    [SkippableFact]
    public void Two_headless_runs_and_a_window_run_of_one_script_dump_the_same_state()
    {
        RunHeadless(Args("first"));
        RunHeadless(Args("second"));
        var first = Dump("first");
        Assert.Contains("\"name\": \"Categories_b\"", first);
        Assert.Contains("scene: loading \\\"CQ16\\\" in the background", first);
        Assert.Equal(first, Dump("second"));

        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var window = GameProcess.RunUnderXvfb(Args("window"));
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.Errors}");
        Assert.Equal(first, Dump("window"));
    }
}
