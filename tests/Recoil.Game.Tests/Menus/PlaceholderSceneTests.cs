/*
 * Loads scenes into a TestWorld and checks what then stands in them. A private list of two scenes
 * shows that the placeholder builder puts up its labels and returns to the carousel, by the back
 * key or by its button. The full game list, loaded once for each roster row, shows that the scene
 * opens under its own name, holds an object named after its model and logs no error.
 */
using Recoil.Game.Content;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class PlaceholderSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_not_built_yet_says_so_and_leads_back_to_the_carousel(bool byBackKey)
    {
        // A list of its own, so the test does not depend on which scenes of the game are still placeholders.
        using var test = new TestWorld(new BuildList(new[]
        {
            new SceneDefinition(SceneNames.Carousel, _ => { }),
            new SceneDefinition(SceneNames.Nuke, PlaceholderScene.Build),
        }));
        test.World.Scenes.LoadScene(SceneNames.Nuke);
        test.Step();
        var labels = test.World.Find("PlaceholderCanvas")!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("NUKE", labels);
        Assert.Contains(labels, l => l.Contains("not playable yet"));

        if (byBackKey)
        {
            test.Back();
        }
        else
        {
            // The tap is aimed at a screen position, so the layout is brought up to date before
            // the button's rectangle is read.
            test.World.Ui.RefreshLayout();
            var back = RectTransform.On(test.World.Find("BackButton")!);
            test.Tap(back.ScreenRect.Centre);
        }
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }
}

[Collection("single instances")]
public class EveryRosterSceneTests
{
    public static TheoryData<string> RosterScenes()
    {
        var scenes = new TheoryData<string>();
        // The cases come from the roster itself, so a new row is tested without a change here.
        foreach (var row in Roster.Rows) scenes.Add(row.Scene);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(RosterScenes))]
    public void Every_roster_row_builds_its_scene_with_its_weapon_in_it(string scene)
    {
        using var test = new TestWorld(GameScenes.Create());
        Assert.True(test.World.Scenes.LoadScene(scene));
        test.Step(3);
        Assert.Equal(scene, test.World.Scenes.ActiveSceneName);
        var model = Roster.Find(scene)!.Model.Name;
        Assert.NotNull(test.World.Find(model));
        // Read after three frames, so an error from building the scene and one from its first
        // updates both fail the test.
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
