using Recoil.Game.Content;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Rendering;

/// <summary>What a real scene of the game gives the renderer to draw, after its first frame.</summary>
static class SceneDraws
{
    public static (TestWorld Test, SceneDrawList Scene) Of(string sceneName)
    {
        var test = new TestWorld(GameScenes.Create(content: new ContentLibrary()));
        test.World.Scenes.LoadScene(sceneName);
        test.Step();
        var scene = new SceneDrawList();
        scene.Fill(test.World);
        return (test, scene);
    }
}
