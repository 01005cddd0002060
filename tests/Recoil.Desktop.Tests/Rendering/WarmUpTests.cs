using Recoil.Desktop.Rendering;
using Recoil.Game;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Rendering;

/// <summary>
/// Every scene of the build list makes, while it loads, each lit program its first frame
/// takes, and the others it can take one a frame after, in the renderer's order: none is left
/// to be built by the frame that first draws with it (a stall a player sees on a software
/// rasteriser). Each scene runs its first seconds with the pointer held from the first second
/// on (a weapon fires, its light flashes, casings fly), and every frame's draws are checked
/// against what its load and the frames before it made, as nothing was built before the load.
/// </summary>
[Collection("single instances")]
public sealed class WarmUpTests
{
    public static TheoryData<string> Scenes() => new(SceneNames.BuildOrder);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_draw_in_a_scenes_first_seconds_needs_a_program_its_load_did_not_build(string sceneName) =>
        AssertWarm(sceneName, 4.0, test => test.Press(test.Centre));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Fire_held_through_the_load_needs_no_program_its_load_did_not_build(string sceneName) =>
        AssertWarm(sceneName, 2.0, _ => { }, heldFromTheLoad: true);

    [Fact]
    public void The_nukes_blast_needs_no_program_its_load_did_not_build()
    {
        // The button pressed at 1 s: the blast, its light and its walls from 4 s.
        AssertWarm(SceneNames.Nuke, 6.0, test => test.Find<Recoil.Game.Scenes.myNukeScript>().NukeButtonPressed());
    }

    /// <summary>Runs the scene for <paramref name="seconds"/>, doing <paramref name="atOneSecond"/> at 1 s, and checks every frame's draws.</summary>
    static void AssertWarm(string sceneName, double seconds, Action<TestWorld> atOneSecond, bool heldFromTheLoad = false)
    {
        using var test = new TestWorld(GameScenes.Create(content: new ContentLibrary()));
        if (heldFromTheLoad) test.Press(test.Centre);
        var built = new HashSet<LitVariant>();
        var later = new Queue<LitVariant>();
        var inventory = new SceneInventory();
        var scene = new SceneDrawList();
        var casters = new List<MeshDraw>();
        string loaded = "";
        // As the host does: the warm-up runs inside each load, this scene's and any it opens.
        test.World.Scenes.SceneLoaded += (name, _) =>
        {
            scene.Fill(test.World);
            inventory.Fill(test.World);
            built.Clear();
            DrawVariants.AtLoad(scene, inventory, test.World.Input.FireHeld, casters, built);
            var all = new HashSet<LitVariant>();
            DrawVariants.OfScene(inventory, all);
            later.Clear();
            foreach (var v in DrawVariants.Later(all, built.Contains)) later.Enqueue(v);
            loaded = name;
        };
        test.World.Scenes.LoadScene(sceneName);

        var drawn = new HashSet<LitVariant>();
        int frames = (int)(seconds / test.FrameSeconds);
        for (int frame = 1; frame <= frames; frame++)
        {
            if (frame == (int)(1.0 / test.FrameSeconds)) atOneSecond(test);
            test.Step();
            scene.Fill(test.World);
            drawn.Clear();
            DrawVariants.OfFrame(scene, DrawVariants.CastsShadows(scene, casters), drawn);
            drawn.ExceptWith(built);
            Assert.True(drawn.Count == 0, $"frame {frame} of \"{loaded}\" (opened as \"{sceneName}\") draws with programs its load and the frames since did not build: {string.Join(", ", drawn)}");
            // After the frame is shown, the next of the later ones.
            if (later.TryDequeue(out var next)) built.Add(next);
        }
    }
}
