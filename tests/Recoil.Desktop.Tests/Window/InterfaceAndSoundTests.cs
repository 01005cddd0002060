using Recoil.Game;
namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// One run of the bench stage (its interface: a bold title and a counting segment display)
/// with the mixer's output captured.
/// </summary>
public sealed class BenchRun : IDisposable
{
    public const int Frames = 30;
    public const int FramesPerSecond = 60;

    public BenchRun()
    {
        Missing = GameProcess.MissingTools();
        if (Missing is not null) return;
        Folder = Directory.CreateTempSubdirectory("recoil-bench-").FullName;
        Result = GameProcess.RunUnderXvfb(
            "--scene", SceneNames.SMG, "--bench", "--busy", "--fixed-fps", FramesPerSecond.ToString(), "--frames", Frames.ToString(),
            "--screenshot", $"20:{Png}", "--audio-capture", Wav, "--settings", Path.Combine(Folder, "settings.json"));
    }

    public string? Missing { get; }
    public string Folder { get; } = "";
    public GameProcess.Result? Result { get; }
    public string Png => Path.Combine(Folder, "bench.png");
    public string Wav => Path.Combine(Folder, "bench.wav");

    public void Dispose()
    {
        if (Folder.Length > 0) Directory.Delete(Folder, recursive: true);
    }
}

[Collection("window")]
public sealed class InterfaceAndSoundTests : IClassFixture<BenchRun>
{
    readonly BenchRun _run;

    public InterfaceAndSoundTests(BenchRun run) => _run = run;

    void RequireRun()
    {
        Skip.If(_run.Missing is not null, _run.Missing);
        Assert.True(_run.Result!.ExitCode == 0, $"exit {_run.Result.ExitCode}: {_run.Result.Errors}");
    }

    [SkippableFact]
    public void The_interface_draws_text_and_a_lit_segment_display_over_the_scene()
    {
        RequireRun();
        var png = Window.Png.Read(_run.Png);
        // The title, white bold text at the top left.
        int white = png.Count(40, 40, 400, 45, p => p.R > 225 && p.G > 225 && p.B > 225);
        Assert.True(white > 400, $"{white} white pixels in the title");
        // The ammunition panel at the bottom right: dark, with orange-red lit segments.
        int lit = png.Count(1020, 567, 220, 113, p => p.R > 170 && p.G < 150 && p.B < 120);
        Assert.True(lit > 800, $"{lit} lit segment pixels");
        Assert.Contains("bench: frames 30", _run.Result!.Output);
        Assert.Contains("bench: frame times of 30 frames: median ", _run.Result.Output);
    }

    [SkippableFact]
    public void The_capture_holds_exactly_the_game_time_of_the_run()
    {
        RequireRun();
        var wav = Window.Wav.Read(_run.Wav);
        // On a fixed step the mixer follows the frames, whatever the wall clock did.
        Assert.Equal(48000, wav.SampleRate);
        Assert.Equal(48000 * BenchRun.Frames / BenchRun.FramesPerSecond * 2, wav.Samples.Length);
    }
}
