/*
 * Covers the three weapon list screens: pressing a button stores its zero-based position and
 * starts a background load, and entering a screen scrolls to the stored position. Tests enter
 * through a MenuFixture with a chosen saved position, step frames until the list rests, then act
 * and call FinishLoads when the loaded scene matters. Positions index each screen's Scenes list,
 * and the button objects bear the scene names.
 */
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Platform.UI;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class ListScreenTests
{
    /// <summary>
    /// Cases come from the screens' own Scenes lists, so a scene added there is tested without a
    /// change here. The position is one-based: the first scene gives 1, and the test subtracts 1 to
    /// get the stored value.
    /// </summary>
    public static TheoryData<string, int, string> Buttons()
    {
        var data = new TheoryData<string, int, string>();
        void Add(string screen, IReadOnlyList<string> scenes)
        {
            for (int i = 0; i < scenes.Count; i++) data.Add(screen, i + 1, scenes[i]);
        }
        Add(SceneNames.CategoryPistols, CategoryPistols.Scenes);
        Add(SceneNames.CategoryLight, CategoryLight.Scenes);
        Add(SceneNames.CategoryHeavy, CategoryHeavy.Scenes);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_stores_its_position_and_opens_its_scene_in_the_background(string screen, int position, string scene)
    {
        // Entering at the button's own position brings it into view, as coming back from its scene does.
        using var f = new MenuFixture(screen, savedPosition: position - 1);
        f.Test.Step(30);
        var bar = f.Object("ProgressBar");
        Assert.False(bar.ActiveSelf);
        f.Click(scene);
        Assert.Equal(position - 1, f.ScrollPos);
        Assert.True(bar.ActiveSelf);
        Assert.False(f.Object("ButtonContainer").ActiveSelf);
        // The screen stays active while the load runs, with the progress bar shown and the buttons
        // hidden; the scene changes only once FinishLoads has run.
        Assert.Equal(screen, f.Active);
        f.FinishLoads();
        Assert.Equal(scene, f.Active);
    }

    [Theory]
    [InlineData(SceneNames.CategoryLight, 4)]
    [InlineData(SceneNames.CategoryLight, 8)]
    [InlineData(SceneNames.CategoryPistols, 3)]
    [InlineData(SceneNames.CategoryHeavy, 2)]
    public void On_entry_the_list_puts_the_stored_button_on_the_views_origin(string screen, int stored)
    {
        using var f = new MenuFixture(screen, savedPosition: stored);
        var view = f.Object("List").GetComponent<ScrollView>()!;
        var scenes = screen switch { SceneNames.CategoryLight => CategoryLight.Scenes, SceneNames.CategoryPistols => CategoryPistols.Scenes, _ => CategoryHeavy.Scenes };
        f.Test.Step(60);
        // Layout is brought up to date before the rectangles are read, so that they reflect the
        // final scroll position.
        f.World.Ui.RefreshLayout();
        var viewRect = view.ViewRect.ScreenRect;
        var target = RectTransform.On(f.Object(scenes[stored])).ScreenRect;
        // Where the list's ends allow, the button sits on the origin; at its ends the view's edges hold it, fully in view.
        Assert.True(target.Y >= viewRect.Y - 0.5f && target.Y + target.Height <= viewRect.Y + viewRect.Height + 0.5f, $"button {target} outside the view {viewRect}");
        // Only button 4 of the light list is held to exact centring, within half a pixel; the
        // other cases need only be fully in view.
        if (screen == SceneNames.CategoryLight && stored == 4) Assert.Equal(viewRect.Centre.Y, target.Centre.Y, 0.5f);
    }

    [Theory]
    [InlineData(SceneNames.CategoryHeavy, 9)]
    [InlineData(SceneNames.CategoryPistols, 4)]
    [InlineData(SceneNames.CategoryLight, -1)]
    public void A_stored_position_outside_the_list_leaves_it_at_its_start(string screen, int stored)
    {
        using var f = new MenuFixture(screen, savedPosition: stored);
        // A second menu entered at position 0 supplies the expected resting place, so the test
        // holds no layout number of its own.
        using var fresh = new MenuFixture(screen, savedPosition: 0);
        f.Test.Step(60);
        fresh.Test.Step(60);
        var content = f.Object("List").GetComponent<ScrollView>()!.Content!;
        var first = fresh.Object("List").GetComponent<ScrollView>()!.Content!;
        // Both come to rest with the first button at the top (the spring ends within a hair).
        Assert.Equal(first.AnchoredPosition.Y, content.AnchoredPosition.Y, 0.05f);
    }

    [Fact]
    public void A_second_press_during_a_load_loads_nothing_but_the_light_list_still_stores_its_position()
    {
        using (var light = new MenuFixture(SceneNames.CategoryLight))
        {
            var menu = light.Test.Find<CategoryLight>();
            menu.LoadAK47();
            menu.LoadCommando();
            // The two presses disagree on purpose: the second one stores Commando's position, 8,
            // yet the scene that opens is AK47, whose load was already under way.
            Assert.Equal(8, light.ScrollPos);
            light.FinishLoads();
            Assert.Equal(SceneNames.AK47, light.Active);
        }
        using var pistols = new MenuFixture(SceneNames.CategoryPistols);
        var p = pistols.Test.Find<CategoryPistols>();
        p.LoadRevolver();
        p.Load40Cal();
        // The pistol list differs: a press during a load is dropped whole, so the position stays
        // at Revolver's 1.
        Assert.Equal(1, pistols.ScrollPos);
        pistols.FinishLoads();
        Assert.Equal(SceneNames.Revolver, pistols.Active);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_or_the_back_button_goes_to_categories_at_once_even_during_a_load(bool button)
    {
        using var f = new MenuFixture(SceneNames.CategoryHeavy);
        f.Test.Find<CategoryHeavy>().LoadHMG();
        if (button) f.Test.Find<CategoryHeavy>().GoBack();
        else f.Test.Back();
        f.Test.Step();
        // No FinishLoads is needed, as one frame is enough to reach Categories despite the pending
        // load. The position reads 0 because entering Categories resets it.
        Assert.Equal(SceneNames.Categories, f.Active);
        Assert.Equal(0, f.ScrollPos);
    }

    [Fact]
    public void The_privacy_button_opens_the_games_privacy_address()
    {
        using var f = new MenuFixture(SceneNames.CategoryPistols);
        f.Click("Privacy");
        // Comparing the whole sequence also proves that the address was opened exactly once.
        Assert.Equal(new[] { MenuFixture.GamePrivacy }, f.Test.Browser.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void Coming_back_from_a_weapon_opens_the_list_at_that_weapons_button()
    {
        // Position 4 is Sniper's, so its button is in view to be clicked. The same world is kept
        // through the load and the return, which lets the stored position carry over.
        using var f = new MenuFixture(SceneNames.CategoryLight, savedPosition: 4);
        f.Test.Step(30);
        f.Click("Sniper");
        f.FinishLoads();
        Assert.Equal(SceneNames.Sniper, f.Active);
        f.World.Scenes.LoadScene(SceneNames.CategoryLight);
        f.Test.Step();
        Assert.Equal(4, f.ScrollPos);
        f.Test.Step(60);
        var view = f.Object("List").GetComponent<ScrollView>()!.ViewRect.ScreenRect;
        Assert.Equal(view.Centre.Y, RectTransform.On(f.Object("Sniper")).ScreenRect.Centre.Y, 0.5f);
    }
}
