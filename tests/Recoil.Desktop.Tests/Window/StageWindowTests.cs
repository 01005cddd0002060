using System.Text.Json;
using Recoil.Game;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// The weapon's set in the real window: the AK47 at 16:9 and 4:3, once at rest and once after
/// a burst. Each run dumps its state at the end; the stage's camera reports where the weapon's
/// box falls through the real camera in the real window, and the brass where it lies.
/// </summary>
public sealed class StageRuns : IDisposable
{
    public const int Frames = 150;

    public StageRuns()
    {
        Missing = GameProcess.MissingTools();
        if (Missing is not null) return;
        Folder = Directory.CreateTempSubdirectory("recoil-stage-").FullName;
        // A burst of half a second from frame 30; the last casing is back in its pool a second later.
        File.WriteAllText(Path.Combine(Folder, "burst.txt"), "30 press 0.5 0.5\n60 release 0.5 0.5\n");
        foreach (var (width, height) in Windows) Results[(width, height)] = Run(width, height);
    }

    public static readonly (int Width, int Height)[] Windows = { (1280, 720), (960, 720) };

    GameProcess.Result Run(int width, int height) => GameProcess.RunUnderXvfb(
        "--scene", SceneNames.AK47, "--fixed-fps", "60", "--frames", Frames.ToString(), "--window", $"{width}x{height}",
        "--script", Path.Combine(Folder, "burst.txt"), "--dump-state", Dump(width, height),
        "--settings", Path.Combine(Folder, $"settings-{width}.json"), "--seed", "5");

    public string? Missing { get; }
    public string Folder { get; } = "";
    public Dictionary<(int, int), GameProcess.Result> Results { get; } = new();
    public string Dump(int width, int height) => Path.Combine(Folder, $"state-{width}x{height}.json");

    public void Dispose()
    {
        if (Folder.Length > 0) Directory.Delete(Folder, recursive: true);
    }
}

[Collection("window")]
public sealed class StageWindowTests : IClassFixture<StageRuns>
{
    readonly StageRuns _runs;

    public StageWindowTests(StageRuns runs) => _runs = runs;

    JsonElement Fields(int width, int height, string type)
    {
        Skip.If(_runs.Missing is not null, _runs.Missing);
        var run = _runs.Results[(width, height)];
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        using var state = JsonDocument.Parse(File.ReadAllText(_runs.Dump(width, height)));
        return state.RootElement.GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("type").GetString() == type).GetProperty("fields").Clone();
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void The_whole_weapon_lies_inside_the_area_the_interface_leaves_free(int width, int height)
    {
        var view = Fields(width, height, "StageCamera");
        float F(string name) => view.GetProperty(name).GetSingle();
        // The free area lies in the window, below the header and above the counter and the banner strip.
        Assert.InRange(F("FreeLeft"), 0f, width * 0.2f);
        Assert.InRange(F("FreeRight"), width * 0.6f, width);
        Assert.InRange(F("FreeTop"), height * 0.1f, height * 0.4f);
        Assert.InRange(F("FreeBottom"), height * 0.45f, height * 0.85f);
        const float pixel = 1f;
        Assert.True(F("ShownLeft") >= F("FreeLeft") - pixel && F("ShownRight") <= F("FreeRight") + pixel, $"across: {F("ShownLeft")} to {F("ShownRight")} in {F("FreeLeft")} to {F("FreeRight")}");
        Assert.True(F("ShownTop") >= F("FreeTop") - pixel && F("ShownBottom") <= F("FreeBottom") + pixel, $"down: {F("ShownTop")} to {F("ShownBottom")} in {F("FreeTop")} to {F("FreeBottom")}");
        // Framed, not lost: the weapon spans most of the free width.
        Assert.True(F("ShownRight") - F("ShownLeft") > (F("FreeRight") - F("FreeLeft")) * 0.8f);
    }

    [SkippableFact]
    public void After_a_burst_the_casings_lie_on_the_bench()
    {
        var brass = Fields(1280, 720, "SpentBrass");
        // Half a second at ten rounds a second.
        Assert.InRange(brass.GetProperty("OnBench").GetInt32(), 4, 7);
        Assert.Equal(0, brass.GetProperty("OnFloor").GetInt32());
    }
}
