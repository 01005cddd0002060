using System.Text.RegularExpressions;
using Recoil.Game.Content;
using Recoil.Platform.UI;

namespace Recoil.Game.Tests.Menus;

/// <summary>What the menus say, read as a player at a desktop reads it.</summary>
[Collection("single instances")]
public class MenuWordingTests
{
    public static TheoryData<string> Menus() => new()
    {
        SceneNames.Launch, SceneNames.Carousel, SceneNames.Categories, SceneNames.CategoryPistols,
        SceneNames.CategoryLight, SceneNames.CategoryHeavy, SceneNames.MainMenu, SceneNames.GridMenu,
    };

    static readonly Regex PhoneWords = new(@"\b(tap|taps|tapped|tapping|touch|touches|swipe)\b", RegexOptions.IgnoreCase);

    /// <summary>Every label of the screen, shown or waiting to be (the how-to-play card is built hidden).</summary>
    [Theory]
    [MemberData(nameof(Menus))]
    public void No_screen_tells_the_player_to_tap_or_touch(string scene)
    {
        using var menu = new MenuFixture(scene);
        var texts = menu.World.Objects.Select(o => o.GetComponent<Label>()?.Text).OfType<string>().ToList();
        if (scene == SceneNames.Carousel) texts.AddRange(CarouselScene.HowToPlayWith(new()));
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.False(PhoneWords.IsMatch(t), $"\"{t}\""));
    }

    /// <summary>The main menu holds the first eleven weapons, not all of them: its line must not promise every one.</summary>
    [Fact]
    public void The_main_menus_line_promises_no_more_than_it_holds()
    {
        using var menu = new MenuFixture(SceneNames.MainMenu);
        int weapons = Roster.Rows.Count;
        int tiles = Recoil.Game.Menus.MainMenu.Buttons.Count;
        var texts = menu.World.Objects.Select(o => o.GetComponent<Label>()?.Text).OfType<string>();
        if (tiles < weapons) Assert.DoesNotContain(texts, t => t.Contains("EVERY WEAPON", StringComparison.OrdinalIgnoreCase));
    }
}
