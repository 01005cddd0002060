using System.Text.Json;
using Recoil.Game;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// The weapon's set in the real window: the AK47 at 16:9, 4:3 and 21:9 after a burst, and the
/// rocket launcher's launch at 16:9. Each run dumps its state at the end; the stage's camera
/// reports where the framed box (the weapon, its rests and stands, its flash, what its clips
/// move it through) falls through the real camera in the real window, and the brass where it lies.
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
        // One rocket at frame 30; the backblast's cloud a third of a second on.
        File.WriteAllText(Path.Combine(Folder, "launch.txt"), "30 press 0.5 0.5\n31 release 0.5 0.5\n");
        Launch = GameProcess.RunUnderXvfb(
            "--scene", SceneNames.RocketLauncher, "--fixed-fps", "60", "--frames", "52", "--script", Path.Combine(Folder, "launch.txt"),
            "--screenshot", $"28:{LaunchShot(28)}", "--screenshot", $"50:{LaunchShot(50)}", "--dump-state", Path.Combine(Folder, "launch.json"),
            "--settings", Path.Combine(Folder, "settings-launch.json"), "--seed", "5");
    }

    public static readonly (int Width, int Height)[] Windows = { (1280, 720), (960, 720), (2560, 1080) };

    GameProcess.Result Run(int width, int height) => GameProcess.RunOnScreen(
        $"{Math.Max(width, 1280)}x{Math.Max(height, 720)}x24",
        "--scene", SceneNames.AK47, "--fixed-fps", "60", "--frames", Frames.ToString(), "--window", $"{width}x{height}",
        "--script", Path.Combine(Folder, "burst.txt"), "--dump-state", Dump(width, height),
        "--settings", Path.Combine(Folder, $"settings-{width}.json"), "--seed", "5");

    public GameProcess.Result? Launch { get; }
    public string LaunchShot(int frame) => Path.Combine(Folder, $"launch-{frame}.png");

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
        return Fields(_runs.Dump(width, height), type);
    }

    static JsonElement Fields(string dump, string type)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        return state.RootElement.GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("type").GetString() == type).GetProperty("fields").Clone();
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(2560, 1080)]
    public void The_whole_weapon_its_stands_and_its_flash_lie_inside_the_area_the_interface_leaves_free(int width, int height)
    {
        var view = Fields(width, height, "StageCamera");
        float F(string name) => view.GetProperty(name).GetSingle();
        // The free area lies in the window, below the header and above the banner strip, and takes most of its width.
        Assert.InRange(F("FreeLeft"), 0f, width * 0.3f);
        Assert.InRange(F("FreeRight"), width * 0.6f, width);
        Assert.InRange(F("FreeTop"), height * 0.1f, height * 0.4f);
        Assert.InRange(F("FreeBottom"), height * 0.45f, height * 0.9f);
        const float pixel = 1f;
        Assert.True(F("ShownLeft") >= F("FreeLeft") - pixel && F("ShownRight") <= F("FreeRight") + pixel, $"across: {F("ShownLeft")} to {F("ShownRight")} in {F("FreeLeft")} to {F("FreeRight")}");
        Assert.True(F("ShownTop") >= F("FreeTop") - pixel && F("ShownBottom") <= F("FreeBottom") + pixel, $"down: {F("ShownTop")} to {F("ShownBottom")} in {F("FreeTop")} to {F("FreeBottom")}");
        // Framed, not lost: it spans the free area one way or the other (a wide window leaves room at the sides).
        float across = (F("ShownRight") - F("ShownLeft")) / (F("FreeRight") - F("FreeLeft")), down = (F("ShownBottom") - F("ShownTop")) / (F("FreeBottom") - F("FreeTop"));
        Assert.True(across > 0.9f || down > 0.9f, $"{across:P0} across, {down:P0} down");
    }

    [SkippableFact]
    public void The_backblast_billows_behind_the_launcher_inside_the_frame()
    {
        Skip.If(_runs.Missing is not null, _runs.Missing);
        var run = _runs.Launch!;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var view = Fields(Path.Combine(_runs.Folder, "launch.json"), "StageCamera");
        int left = (int)view.GetProperty("FreeLeft").GetSingle(), top = (int)view.GetProperty("FreeTop").GetSingle();
        int width = (int)view.GetProperty("FreeRight").GetSingle() - left, height = (int)view.GetProperty("FreeBottom").GetSingle() - top;
        static bool Smoke((byte R, byte G, byte B) p) => p.R > 140 && p.G > 140 && p.B > 130 && Math.Abs(p.R - p.B) < 50;
        var rest = Png.Read(_runs.LaunchShot(28));
        var after = Png.Read(_runs.LaunchShot(50));
        // Behind the tube: the free area's first quarter, where the frame keeps room for the blast.
        int before = rest.Count(left, top, width / 4, height, Smoke), cloud = after.Count(left, top, width / 4, height, Smoke);
        Assert.True(before < 100, $"{before} smoke-grey pixels behind the launcher before the launch");
        Assert.True(cloud > 5000, $"only {cloud} smoke-grey pixels behind the launcher after it");
        // And not thrown out of the frame: next to nothing of it reaches the window's edge.
        int edge = after.Count(0, top, left, height, Smoke);
        Assert.True(edge < cloud / 50, $"{edge} smoke-grey pixels at the window's left edge, {cloud} behind the launcher");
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
