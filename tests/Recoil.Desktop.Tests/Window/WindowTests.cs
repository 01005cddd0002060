/*
 * Runs the game once with a scripted click and checks the pictures, sound and state dump it leaves
 * behind. The run happens in the fixture's constructor, and xUnit shares that one fixture among
 * the tests of the class, so they only read its files and may run in any order. Each test first
 * calls RequireRun, which skips it when tools are missing and fails it when the game exited with
 * an error.
 */
using Recoil.Game;
using System.Text.Json;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// One run of the real executable in a 1280×720 window under Xvfb: a weapon scene asked for
/// by name, two idle screenshots, a scripted click (a shot) and a screenshot just after it, the
/// sound captured, and the state dump at exit.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    /// <summary>
    /// The frame numbers must keep their order: both idle pictures before the click, the third
    /// after it. At 60 frames a second the 40 frames last 0.667 s, which leaves room for the
    /// quarter second of sound measured from the click.
    /// </summary>
    public const int FramesPerSecond = 60;
    public const int Idle = 4;
    public const int StillIdle = 6;
    public const int Click = 10;
    public const int AfterClick = 12;
    public const int Frames = 40;

    public ScriptedRun()
    {
        Missing = GameProcess.MissingTools();
        // Without the tools nothing is started: Result stays null and Folder empty, which is what
        // RequireRun and Dispose test for.
        if (Missing is not null) return;
        Folder = Directory.CreateTempSubdirectory("recoil-window-").FullName;
        var script = Path.Combine(Folder, "input.txt");
        File.WriteAllText(script, $"# nothing, then one click in the middle of the window\n{Click} click 0.5 0.45\n");
        Result = GameProcess.RunUnderXvfb(
            "--scene", SceneNames.CQ16, "--fixed-fps", FramesPerSecond.ToString(), "--frames", Frames.ToString(), "--script", script,
            "--screenshot", $"{Idle}:{Shot(Idle)}", "--screenshot", $"{StillIdle}:{Shot(StillIdle)}", "--screenshot", $"{AfterClick}:{Shot(AfterClick)}",
            "--audio-capture", Wav, "--dump-state", DumpJson, "--settings", Path.Combine(Folder, "settings.json"), "--seed", "5");
    }

    public string? Missing { get; }
    public string Folder { get; } = "";
    public GameProcess.Result? Result { get; }
    public string Shot(int frame) => Path.Combine(Folder, $"frame-{frame}.png");
    public string Wav => Path.Combine(Folder, "sound.wav");
    public string DumpJson => Path.Combine(Folder, "state.json");

    public void Dispose()
    {
        // Deleting is skipped when the constructor returned before it made a folder.
        if (Folder.Length > 0) Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, so the window runs
/// take turns.
/// </summary>
[Collection("window")]
public sealed class WindowTests : IClassFixture<ScriptedRun>
{
    readonly ScriptedRun _run;

    public WindowTests(ScriptedRun run) => _run = run;

    void RequireRun()
    {
        // The skip has to come first, because Result is null when the tools are missing.
        Skip.If(_run.Missing is not null, _run.Missing);
        Assert.True(_run.Result!.ExitCode == 0, $"exit {_run.Result.ExitCode}: {_run.Result.Errors}");
    }

    [SkippableFact]
    public void The_scene_renders_a_full_window_picture_that_is_not_one_colour()
    {
        RequireRun();
        var png = Png.Read(_run.Shot(ScriptedRun.Idle));
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 100, $"only {png.DistinctColours()} colours");
    }

    [SkippableFact]
    public void A_scripted_click_changes_what_is_drawn_where_idle_frames_agree()
    {
        RequireRun();
        var idle = Png.Read(_run.Shot(ScriptedRun.Idle));
        // The two idle pictures give the change that comes without input; the click must change at
        // least ten times as many pixels as that limit allows.
        int idleChange = idle.CountDifferent(Png.Read(_run.Shot(ScriptedRun.StillIdle)));
        int clickChange = idle.CountDifferent(Png.Read(_run.Shot(ScriptedRun.AfterClick)));
        Assert.True(idleChange < 200, $"{idleChange} pixels changed with no input");
        Assert.True(clickChange > 2000, $"only {clickChange} pixels changed after the click");
    }

    [SkippableFact]
    public void A_scripted_shot_is_heard_well_above_the_room_tone_before_it()
    {
        RequireRun();
        var wav = Wav.Read(_run.Wav);
        // Frames count from 1, so frame 10 begins after nine whole frames, at 9 / 60 = 0.15 s.
        double clickSeconds = (ScriptedRun.Click - 1) / (double)ScriptedRun.FramesPerSecond;
        Assert.Equal(ScriptedRun.Frames / (double)ScriptedRun.FramesPerSecond, wav.Seconds, 3);
        // Stops 10 ms short of the click, at 0.14 s, so the start of the shot cannot leak into the
        // quiet stretch.
        double before = wav.Level(0, clickSeconds - 0.01);
        double after = wav.Level(clickSeconds, clickSeconds + 0.25);
        // Before it only the range's quiet room tone, about -50 dBFS; the shot 26 dB above it at least.
        Assert.True(before < 300, $"level {before:0} before the shot");
        // Twenty times the amplitude is 26 dB. The fixed floor of 1000 keeps the test meaningful
        // when the level before is close to 0 and the ratio alone would pass for almost any sound.
        Assert.True(after > 1000 && after > 20 * before, $"level {after:0} after the shot, {before:0} before");
    }

    [SkippableFact]
    public void The_state_dump_reports_the_scene_asked_for()
    {
        RequireRun();
        using var json = JsonDocument.Parse(File.ReadAllText(_run.DumpJson));
        var scene = json.RootElement.GetProperty("scene");
        Assert.Equal(SceneNames.CQ16, scene.GetProperty("name").GetString());
        Assert.Equal(3, scene.GetProperty("buildIndex").GetInt32());
        Assert.Equal(ScriptedRun.Frames, json.RootElement.GetProperty("frames").GetInt32());
    }

    [SkippableFact]
    public void Every_lit_program_the_scene_and_its_shot_draw_with_compiles()
    {
        // Shadowed, fogged and flash-lit surfaces each need their own program; one that fails
        // to compile draws unlit, which the pictures alone would not show.
        RequireRun();
        using var json = JsonDocument.Parse(File.ReadAllText(_run.DumpJson));
        var lines = json.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        // Looks through the log carried in the dump, so it covers the frames between the
        // screenshots too.
        Assert.DoesNotContain(lines, l => l.Contains("did not compile"));
    }
}
