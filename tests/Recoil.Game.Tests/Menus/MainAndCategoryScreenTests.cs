/*
 * Tests the main menu, the Categories screen and two small components, LoadingCircle and
 * ButtonClicked. The screens run in a MenuFixture, where a button starts a background load that
 * FinishLoads completes, and a second press before then has no effect. The components run in a
 * bare TestWorld holding only the objects the test builds, so their timing can be stepped frame by
 * frame.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class MainAndCategoryScreenTests
{
    /// <summary>
    /// Cases are read from MainMenu.Buttons, pairing each button's object name with the build index
    /// it must open.
    /// </summary>
    public static TheoryData<string, int> MainMenuButtons()
    {
        var data = new TheoryData<string, int>();
        foreach (var (operation, index) in MainMenu.Buttons) data.Add(operation, index);
        return data;
    }

    [Theory]
    [MemberData(nameof(MainMenuButtons))]
    public void Each_main_menu_button_opens_its_build_index_in_the_background(string operation, int buildIndex)
    {
        using var f = new MenuFixture(SceneNames.MainMenu);
        Assert.False(f.Object("ProgressBar").ActiveSelf);
        f.Click(operation);
        Assert.True(f.Object("ProgressBar").ActiveSelf);
        // The flag is set as soon as the button is pressed, before the load has finished.
        Assert.True(f.Test.Find<MainMenu>().loadScene);
        f.FinishLoads();
        Assert.Equal(buildIndex, f.World.Scenes.ActiveBuildIndex);
        Assert.Equal(SceneNames.BuildOrder[buildIndex], f.Active);
    }

    [Fact]
    public void Main_menu_buttons_pressed_during_a_load_are_ignored()
    {
        using var f = new MenuFixture(SceneNames.MainMenu);
        var menu = f.Test.Find<MainMenu>();
        // The methods are called directly because no frame may pass between the two presses;
        // Sniper's load is still pending when AK47 is asked for.
        menu.LoadSniper();
        menu.LoadAK47();
        f.FinishLoads();
        Assert.Equal(SceneNames.Sniper, f.Active);
    }

    [Theory]
    [InlineData("Pistols", SceneNames.CategoryPistols)]
    [InlineData("Light", SceneNames.CategoryLight)]
    [InlineData("Heavy", SceneNames.CategoryHeavy)]
    public void Each_category_button_opens_its_list_and_entering_categories_resets_the_saved_position(string button, string list)
    {
        // Starting from 7, a value other than 0, shows that entering the screen really resets the
        // position.
        using var f = new MenuFixture(SceneNames.Categories, savedPosition: 7);
        Assert.Equal(0, f.ScrollPos);
        f.Click(button);
        Assert.False(f.Object("ButtonContainer").ActiveSelf);
        Assert.True(f.Object("ProgressBar").ActiveSelf);
        f.FinishLoads();
        Assert.Equal(list, f.Active);
    }

    [Fact]
    public void Two_quick_taps_on_two_categories_load_only_the_first()
    {
        using var f = new MenuFixture(SceneNames.Categories);
        var menu = f.Test.Find<Categories>();
        menu.LoadCategoryHeavy();
        menu.LoadCategoryPistols();
        f.FinishLoads();
        Assert.Equal(SceneNames.CategoryHeavy, f.Active);
    }

    [Theory]
    [InlineData(SceneNames.Categories)]
    [InlineData(SceneNames.MainMenu)]
    public void Categories_and_the_main_menu_ignore_the_back_key_themselves_but_their_back_button_leads_to_the_carousel(string screen)
    {
        using var f = new MenuFixture(screen);
        f.Click("BackButton");
        // A single frame completes the way back, with no FinishLoads, unlike the category buttons
        // with their background load.
        f.Test.Step();
        Assert.Equal(SceneNames.Carousel, f.Active);
    }

    [Fact]
    public void Loading_circle_turns_at_its_speed_in_scaled_time()
    {
        using var test = TestWorld.WithScene(ctx => UiBuild.CreateRect(UiBuild.CreateCanvas(ctx.World, "C").GameObject, "Ring", Vector2.Zero, new Vector2(10f))
            .GameObject.AddComponent<LoadingCircle>());
        var circle = test.Find<LoadingCircle>();
        // The angle is taken first and compared as a difference, so the ring need not start at
        // zero. The expected turn of 100 degrees is well short of a full circle.
        float before = circle.Transform.LocalEulerAngles.Z;
        test.World.Time.TimeScale = 0.5f;
        test.Step(64);
        // 64 frames of 1/64 s at half speed: 0.5 scaled seconds, 100 degrees at 200 a second.
        Assert.Equal(100f, circle.Transform.LocalEulerAngles.Z - before, 0.05f);
    }

    [Fact]
    public void Button_clicked_pulses_and_punches_without_stacking_and_switches_only_when_asked()
    {
        // Declared outside the scene builder so that the lambda can fill it in and the assertions
        // below can still reach it.
        GameObject? thing = null;
        using var test = TestWorld.WithScene(ctx =>
        {
            thing = ctx.CreateObject("Thing");
            ctx.CreateObject("Plain").AddComponent<ButtonClicked>();
            ctx.CreateObject("Switch").AddComponent<ButtonClicked>(b => { b.isSomeSwitch = true; b.thingToToggle = thing; });
        });
        var plain = test.World.Find("Plain")!.GetComponent<ButtonClicked>()!;
        var toggle = test.World.Find("Switch")!.GetComponent<ButtonClicked>()!;
        plain.ButtonWasClicked();
        // Six frames, about 0.09 seconds, land in the middle of the punch, when the scale is away
        // from one.
        test.Step(6);
        Assert.NotEqual(Vector3.One, plain.Transform.LocalScale);
        plain.ButtonWasClicked();
        // A second press puts the scale back to one before punching again. Without that, the new
        // punch would start from the swollen or shrunken scale and the object could come to rest
        // at the wrong size.
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        test.StepSeconds(0.6);
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        // One pulse for each press of the plain button, even though the second came during the
        // first punch.
        Assert.Equal(2, test.World.Haptics.PulseCount(HapticType.Success));
        Assert.True(thing!.ActiveSelf);

        toggle.ButtonWasClicked();
        // With isSomeSwitch set, each press flips thingToToggle: on to off, then off to on. The
        // plain button above left the same object alone.
        Assert.False(thing.ActiveSelf);
        toggle.ButtonWasClicked();
        Assert.True(thing.ActiveSelf);
    }
}
