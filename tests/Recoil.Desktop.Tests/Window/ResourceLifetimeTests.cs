using System.Text.RegularExpressions;
using Recoil.Game;
using Recoil.Game.Content;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// Scene loads leave nothing behind on the graphics card: the real window walks from the
/// carousel to every weapon scene and back, ten times over, and after each load the host
/// reports what is uploaded. Every visit to a scene finds the same count as in the second round.
/// </summary>
[Collection("window")]
public sealed class ResourceLifetimeTests
{
    const int Rounds = 10;
    const int FramesPerLeg = 2;

    static readonly Regex Report = new(@"gpu: ""(?<scene>[^""]+)"" drawn with (?<meshes>\d+) meshes and (?<textures>\d+) textures");

    [SkippableFact]
    public void Walking_carousel_weapon_carousel_through_every_weapon_ten_times_keeps_the_graphics_card_flat()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var folder = Directory.CreateTempSubdirectory("recoil-resources-").FullName;
        try
        {
            var weapons = Roster.Rows.Select(r => r.Scene).ToList();
            var script = new List<string>();
            int frame = 2;
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var weapon in weapons)
                {
                    script.Add($"{frame} scene {weapon}");
                    frame += FramesPerLeg;
                    script.Add($"{frame} scene {SceneNames.Carousel}");
                    frame += FramesPerLeg;
                }
            }
            script.Add($"{frame + 1} quit");
            var path = Path.Combine(folder, "walk.txt");
            File.WriteAllLines(path, script);

            var result = GameProcess.RunUnderXvfb("--scene", SceneNames.Carousel, "--fixed-fps", "60", "--frames", (frame + 10).ToString(),
                "--script", path, "--settings", Path.Combine(folder, "settings.json"), "--seed", "3");
            Assert.True(result.ExitCode == 0, result.Errors);

            var visits = Report.Matches(result.Errors + result.Output)
                .Select(m => (Scene: m.Groups["scene"].Value, Count: (int.Parse(m.Groups["meshes"].Value), int.Parse(m.Groups["textures"].Value))))
                .ToList();
            // The first report is the carousel the run starts in; then one for each leg of the walk.
            Assert.Equal(1 + Rounds * weapons.Count * 2, visits.Count);
            var first = new Dictionary<string, (int, int)>();
            var grown = new List<string>();
            // Counted from the second round: in the first the carousel's pictures may still be
            // on their way, each one a texture more at the next visit.
            foreach (var (scene, count) in visits.Skip(1 + weapons.Count * 2))
            {
                if (!first.TryAdd(scene, count) && first[scene] != count)
                    grown.Add($"{scene}: {first[scene]} at the first visit, {count} later");
            }
            Assert.Equal(weapons.Count + 1, first.Count);
            Assert.True(grown.Count == 0, string.Join("\n", grown.Distinct()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
