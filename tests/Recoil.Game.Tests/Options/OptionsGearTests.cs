/*
 * Opens each weapon and explosive scene in a MenuFixture and checks its top line: the gear opens
 * the options panel, sits beside the back button, and the title matches the scene's name.
 * PlayScenes feeds all three theories from the build order, so a new scene there is tested without
 * a change here.
 */
using Recoil.Game.Options;
using Recoil.Game.Tests.Menus;
using Recoil.Platform.UI;

namespace Recoil.Game.Tests.Options;

[Collection("single instances")]
public class OptionsGearTests
{
    /// <summary>
    /// Scenes left out of PlayScenes; a new menu in the build order must be added here, or the
    /// theories will look for a gear in it.
    /// </summary>
    static readonly HashSet<string> Menus = new()
    {
        SceneNames.Launch, SceneNames.Carousel, SceneNames.Categories, SceneNames.CategoryPistols,
        SceneNames.CategoryLight, SceneNames.CategoryHeavy, SceneNames.MainMenu, SceneNames.GridMenu,
    };

    /// <summary>Every weapon and explosive scene of the build list: all but the launch screen and the menus.</summary>
    public static TheoryData<string> PlayScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneNames.BuildOrder)
            if (!Menus.Contains(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void Every_weapon_and_explosive_scene_has_a_gear_that_opens_the_options(string scene)
    {
        using var f = new MenuFixture(scene);
        Assert.Equal(scene, f.Active);
        var gear = f.Object("OptionsButton");
        Assert.True(gear.ActiveInHierarchy, $"the gear of \"{scene}\" is hidden");
        f.Click("OptionsButton");
        Assert.NotNull(f.World.Find(OptionsPanel.ObjectName)?.GetComponent<OptionsPanel>());
        // The panel opens over the scene, so the active scene must not change.
        Assert.Equal(scene, f.Active);
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void The_gear_sits_beside_the_back_button_in_its_line(string scene)
    {
        using var f = new MenuFixture(scene, width: 1280, height: 720);
        // Lays the interface out before the rectangles are read.
        f.World.Ui.RefreshLayout();
        var back = RectTransform.On(f.Object("BackButton")).ScreenRect;
        var gear = RectTransform.On(f.Object("OptionsButton")).ScreenRect;
        Assert.True(gear.X >= back.X + back.Width, $"\"{scene}\": the gear {gear} overlaps the back button {back}");
        // Compares the middles, so the two may differ in height: a top of 20 with height 40 and a
        // top of 10 with height 60 both centre on 40.
        Assert.InRange(gear.Y + gear.Height * 0.5f - (back.Y + back.Height * 0.5f), -1f, 1f);
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void The_weapon_scene_is_titled_with_the_name_its_menu_tile_shows(string scene)
    {
        using var f = new MenuFixture(scene);
        var title = f.Object("Title").GetComponent<Label>()!;
        Assert.Equal(Recoil.Game.Content.SceneTitles.For(scene).Title.ToUpperInvariant(), title.Text);
    }
}
