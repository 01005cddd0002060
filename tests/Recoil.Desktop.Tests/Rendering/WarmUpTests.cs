using Recoil.Desktop.Rendering;
using Recoil.Game;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Rendering;

/// <summary>
/// Every scene of the build list makes, while it loads, each lit program its draws will take:
/// none is left to be built by the frame that first draws with it (a stall a player sees on a
/// software rasteriser). Each scene runs its first seconds with the pointer held from the
/// first second on (a weapon fires, its light flashes, casings fly), and every frame's draws
/// are checked against what its load made.
/// </summary>
public sealed class WarmUpTests
{
    public static TheoryData<string> Scenes() => new(SceneNames.BuildOrder);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_draw_in_a_scenes_first_seconds_needs_a_program_its_load_did_not_build(string sceneName)
    {
        using var test = new TestWorld(GameScenes.Create(content: new ContentLibrary()));
        var warmed = new HashSet<LitVariant>();
        var inventory = new SceneInventory();
        string loaded = "";
        // As the host does: the warm-up runs inside each load, this scene's and any it opens.
        test.World.Scenes.SceneLoaded += (name, _) =>
        {
            warmed.Clear();
            inventory.Fill(test.World);
            DrawVariants.OfScene(inventory, warmed);
            loaded = name;
        };
        test.World.Scenes.LoadScene(sceneName);

        var scene = new SceneDrawList();
        var casters = new List<MeshDraw>();
        var drawn = new HashSet<LitVariant>();
        int frames = (int)(4.0 / test.FrameSeconds);
        for (int frame = 1; frame <= frames; frame++)
        {
            if (frame == (int)(1.0 / test.FrameSeconds)) test.Press(test.Centre);
            test.Step();
            scene.Fill(test.World);
            drawn.Clear();
            DrawVariants.OfFrame(scene, DrawVariants.CastsShadows(scene, casters), drawn);
            drawn.ExceptWith(warmed);
            Assert.True(drawn.Count == 0, $"frame {frame} of \"{loaded}\" (opened as \"{sceneName}\") draws with programs its load did not build: {string.Join(", ", drawn)}");
        }
    }
}
