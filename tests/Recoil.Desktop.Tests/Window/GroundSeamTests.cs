using Recoil.Game;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// The outdoor scenes lay a small sheet of ground that takes shadows (or is lit at its
/// vertices) over vast ground that does not. Both are the same sand or grass: in the window,
/// the rows just either side of where the sheet ends must match, or the player sees a patch.
/// </summary>
[Collection("window")]
public sealed class GroundSeamTests
{
    // Strips of 5 rows either side of the sheet's edge, at rest, clear of buildings, posts and buttons.
    // Nuke: the near edge of the target's sheet; Explosions: the far edge of the range.
    [SkippableTheory]
    [InlineData(SceneNames.Nuke, 100, 400, 508, 521)]
    [InlineData(SceneNames.Explosions, 880, 160, 436, 452)]
    public void The_ground_shows_no_edge_where_a_sheet_over_it_ends(string scene, int x, int width, int aboveY, int belowY)
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var folder = Directory.CreateTempSubdirectory("recoil-seam-").FullName;
        try
        {
            var shot = Path.Combine(folder, "rest.png");
            var run = GameProcess.RunUnderXvfb("--scene", scene, "--fixed-fps", "60", "--frames", "20", "--seed", "1",
                "--screenshot", $"20:{shot}", "--settings", Path.Combine(folder, "settings.json"));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            var png = Png.Read(shot);
            var above = png.Mean(x, aboveY, width, 5);
            var below = png.Mean(x, belowY, width, 5);
            // The ground's own change over these few rows is under a level; the patch was 5 to 8.
            Assert.True(Math.Abs(above.R - below.R) < 2 && Math.Abs(above.G - below.G) < 2,
                $"above the edge {above}, below it {below}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
