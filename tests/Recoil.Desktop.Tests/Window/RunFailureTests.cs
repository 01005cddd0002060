namespace Recoil.Desktop.Tests.Window;

/// <summary>Screenshots asked for that were not written fail the run, with a line saying why.</summary>
[Collection("window")]
public sealed class RunFailureTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-fail-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, int, string> Screenshots => new()
    {
        // The check before the run passes a link to a device; the disk behind it is full.
        { "written to a full disk", 4, "screenshot: could not write" },
        { "of a frame the run never reached", 30, "never came" },
    };

    [SkippableTheory]
    [MemberData(nameof(Screenshots))]
    public void A_screenshot_that_was_not_written_ends_the_run_with_code_1(string what, int frame, string expected)
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var shot = Path.Combine(_folder, "shot.png");
        if (frame < 10) File.CreateSymbolicLink(shot, "/dev/full");
        var result = GameProcess.RunUnderXvfb("--scene", "CQ16", "--fixed-fps", "60", "--frames", "10",
            "--screenshot", $"{frame}:{shot}", "--settings", Path.Combine(_folder, "settings.json"));
        Assert.True(result.ExitCode == 1, $"{what}: exit {result.ExitCode}: {result.Errors}");
        Assert.Contains(expected, result.Errors);
    }
}
