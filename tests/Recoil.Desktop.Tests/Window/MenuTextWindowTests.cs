using Recoil.Game;

namespace Recoil.Desktop.Tests.Window;

/// <summary>Menu text in the real window, with the real font: a long name stays on its tile.</summary>
[Collection("window")]
public sealed class MenuTextWindowTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-menutext-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Tile_names_at_the_carousel_foot_stay_inside_their_tiles()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        // Down to the last rows, where "Rocket Launcher" and "Heavy Weapons" sit in narrow tiles.
        var script = Path.Combine(_folder, "down.txt");
        File.WriteAllLines(script, Enumerable.Range(0, 7).Select(i => $"{20 + 10 * i} key Down"));
        var png = Path.Combine(_folder, "foot.png");
        var run = GameProcess.RunUnderXvfb("--scene", SceneNames.Carousel, "--fixed-fps", "60", "--frames", "160",
            "--script", script, "--screenshot", $"160:{png}", "--settings", Path.Combine(_folder, "s.json"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shot = Png.Read(png);
        // Right of the last column of tiles (which end at x 1133 of 1280) only the list's dark ground shows.
        int white = shot.Count(1136, 150, 20, 500, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(white == 0, $"{white} white text pixels past the right-hand tiles");
    }
}
