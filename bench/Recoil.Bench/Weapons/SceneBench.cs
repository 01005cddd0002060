using Recoil.Game.Content;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;

namespace Recoil.Bench.Weapons;

/// <summary>What the scene benchmarks share: a world of the real build list at 1280×720 with a scene loaded, and frames at 60 a second.</summary>
static class SceneBench
{
    /// <summary>A world with <paramref name="scene"/> loaded and its first frame stepped; <paramref name="renderer"/> stands in for the window's host.</summary>
    public static World Open(string scene, InputFrame input, IFrameRenderer? renderer = null)
    {
        var world = new World(new WorldOptions { Systems = PlatformSystems.All(), BuildList = GameScenes.Create(), Seed = 7, Jobs = new ManualJobRunner() });
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        world.Renderer = renderer;
        world.Scenes.LoadScene(scene);
        Step(world, input, 1);
        return world;
    }

    public static void Step(World world, InputFrame input, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(1.0 / 60, input);
            input.EndFrame();
        }
    }
}
