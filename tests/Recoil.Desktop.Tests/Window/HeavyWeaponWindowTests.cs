/*
 * Runs the game once per heavy weapon under a virtual display and counts coloured pixels in two
 * screenshots from each run. The fixture does both runs in its constructor, and xunit shares that
 * one instance between the tests and disposes it after the last, so the tests only read images
 * already on disk. Each test calls Require first, then compares a frame from before the input with
 * one from after it.
 */
using Recoil.Game;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// The grenade launcher and the flamethrower in the real window: a launch's smoke with no fire
/// drawn after it (once culled away), and the flame as the player sees it.
/// </summary>
public sealed class HeavyWeaponRuns : IDisposable
{
    /// <summary>
    /// The order must hold: Before &lt; Press &lt; After &lt;= Frames. At 60 frames a second, After
    /// comes 14 frames, about 0.23 s, behind the press.
    /// </summary>
    public const int Before = 8;
    public const int Press = 10;
    public const int After = 24;
    public const int Frames = 30;

    public HeavyWeaponRuns()
    {
        Missing = GameProcess.MissingTools();
        // Folder stays empty and both results stay null from here, which Dispose and Require allow
        // for.
        if (Missing is not null) return;
        Folder = Directory.CreateTempSubdirectory("recoil-heavy-").FullName;
        Launcher = Run(SceneNames.Thumper, $"{Press} click 0.3 0.5\n");
        // The script sends no release, so the trigger is still held when frame 24 is taken.
        Flame = Run(SceneNames.Flamethrower, $"{Press} press 0.3 0.5\n");
    }

    GameProcess.Result Run(string scene, string input)
    {
        var script = Path.Combine(Folder, $"{scene}.txt");
        File.WriteAllText(script, input);
        return GameProcess.RunUnderXvfb(
            "--scene", scene, "--fixed-fps", "60", "--frames", Frames.ToString(), "--script", script,
            "--screenshot", $"{Before}:{Shot(scene, Before)}", "--screenshot", $"{After}:{Shot(scene, After)}",
            "--settings", Path.Combine(Folder, "settings.json"), "--seed", "3");
    }

    public string? Missing { get; }
    public string Folder { get; } = "";
    public GameProcess.Result? Launcher { get; }
    public GameProcess.Result? Flame { get; }
    public string Shot(string scene, int frame) => Path.Combine(Folder, $"{scene}-{frame}.png");

    public void Dispose()
    {
        // An empty path would make Directory.Delete throw, so a skipped fixture deletes nothing.
        if (Folder.Length > 0) Directory.Delete(Folder, recursive: true);
    }
}

[Collection("window")]
public sealed class HeavyWeaponWindowTests : IClassFixture<HeavyWeaponRuns>
{
    readonly HeavyWeaponRuns _runs;

    public HeavyWeaponWindowTests(HeavyWeaponRuns runs) => _runs = runs;

    void Require(GameProcess.Result? run)
    {
        // The skip has to come first: without the tools, run is null and the next line would
        // throw.
        Skip.If(_runs.Missing is not null, _runs.Missing);
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
    }

    // The open air before the muzzle in both scenes' frames, clear of the toggles at the right.
    const int X0 = 700, Y0 = 240, Width = 420, Height = 220;

    [SkippableFact]
    public void A_launch_leaves_smoke_in_the_air_before_the_muzzle()
    {
        Require(_runs.Launcher);
        // Bright and nearly neutral: (180, 175, 160) counts, while orange (230, 140, 40) fails on
        // blue.
        static bool Smoke((byte R, byte G, byte B) p) => p.R > 140 && p.G > 140 && p.B > 130 && Math.Abs(p.R - p.B) < 50;
        int before = Png.Read(_runs.Shot(SceneNames.Thumper, HeavyWeaponRuns.Before)).Count(X0, Y0, Width, Height, Smoke);
        int after = Png.Read(_runs.Shot(SceneNames.Thumper, HeavyWeaponRuns.After)).Count(X0, Y0, Width, Height, Smoke);
        Assert.True(before < 100, $"{before} smoke-grey pixels before the launch");
        Assert.True(after > 1500, $"only {after} smoke-grey pixels after the launch");
    }

    [SkippableFact]
    public void The_held_flame_burns_orange_and_bright_before_the_nozzle()
    {
        Require(_runs.Flame);
        // Red must lead blue by more than 60, so white (255, 255, 255) does not count but (255,
        // 180, 60) does.
        static bool Fire((byte R, byte G, byte B) p) => p.R > 200 && p.G > 120 && p.R > p.B + 60;
        int before = Png.Read(_runs.Shot(SceneNames.Flamethrower, HeavyWeaponRuns.Before)).Count(X0, Y0, Width, Height, Fire);
        int after = Png.Read(_runs.Shot(SceneNames.Flamethrower, HeavyWeaponRuns.After)).Count(X0, Y0, Width, Height, Fire);
        Assert.True(before < 100, $"{before} fire-coloured pixels before the trigger");
        // The rectangle holds 420 x 220 = 92,400 pixels, so 8000 is nearly 9 percent of it.
        Assert.True(after > 8000, $"only {after} fire-coloured pixels with the flame burning");
    }
}
