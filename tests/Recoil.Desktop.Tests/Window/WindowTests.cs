using System.Text.Json;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// One run of the real executable in a 1280×720 window under Xvfb: a placeholder scene asked
/// for by name, a scripted click, screenshots before and during it, and the state dump.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    public const int Idle = 4;
    public const int Clicked = 8;

    public ScriptedRun()
    {
        Missing = GameProcess.MissingTools();
        if (Missing is not null) return;
        Folder = Directory.CreateTempSubdirectory("recoil-window-").FullName;
        var script = Path.Combine(Folder, "input.txt");
        File.WriteAllText(script, $"# hold nothing, then click in the middle\n{Clicked} click 0.5 0.5\n");
        Result = GameProcess.RunUnderXvfb(
            "--scene", "Revolver", "--fixed-fps", "60", "--frames", "12", "--script", script,
            "--screenshot", $"{Idle}:{IdlePng}", "--screenshot", $"{Clicked}:{ClickedPng}",
            "--dump-state", DumpJson, "--settings", Path.Combine(Folder, "settings.json"));
    }

    public string? Missing { get; }
    public string Folder { get; } = "";
    public GameProcess.Result? Result { get; }
    public string IdlePng => Path.Combine(Folder, "idle.png");
    public string ClickedPng => Path.Combine(Folder, "clicked.png");
    public string DumpJson => Path.Combine(Folder, "state.json");

    public void Dispose()
    {
        if (Folder.Length > 0) Directory.Delete(Folder, recursive: true);
    }
}

[Collection("window")]
public sealed class WindowTests : IClassFixture<ScriptedRun>
{
    readonly ScriptedRun _run;

    public WindowTests(ScriptedRun run) => _run = run;

    void RequireRun()
    {
        Skip.If(_run.Missing is not null, _run.Missing);
        Assert.True(_run.Result!.ExitCode == 0, $"exit {_run.Result.ExitCode}: {_run.Result.Errors}");
    }

    [SkippableFact]
    public void The_scene_renders_a_full_window_picture_that_is_not_one_colour()
    {
        RequireRun();
        var png = Png.Read(_run.IdlePng);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 100, $"only {png.DistinctColours()} colours");
    }

    [SkippableFact]
    public void A_scripted_click_changes_the_colour_of_the_block_while_held()
    {
        RequireRun();
        var idle = Png.Read(_run.IdlePng).Mean(600, 330, 80, 60);
        var clicked = Png.Read(_run.ClickedPng).Mean(600, 330, 80, 60);
        // The placeholder's block turns from grey-blue to orange while the pointer is down.
        Assert.True(idle.B >= idle.R, $"idle block {idle}");
        Assert.True(clicked.R > clicked.B + 40, $"clicked block {clicked}");
    }

    [SkippableFact]
    public void The_state_dump_reports_the_scene_asked_for()
    {
        RequireRun();
        using var json = JsonDocument.Parse(File.ReadAllText(_run.DumpJson));
        var scene = json.RootElement.GetProperty("scene");
        Assert.Equal("Revolver", scene.GetProperty("name").GetString());
        Assert.Equal(10, scene.GetProperty("buildIndex").GetInt32());
        Assert.Equal(12, json.RootElement.GetProperty("frames").GetInt32());
    }
}
