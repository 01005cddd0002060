/*
 * Pins down what closing the privacy dialog writes under Categories.AdConsentKey, with and without
 * the ads toggle, and what closing the terms of service writes. Every test builds its own
 * MenuFixture on one scene, drives it by clicks and then reads the setting. The fallback of -1
 * tells a missing key apart from a stored 0.
 */
using Recoil.Game.Menus;
using Recoil.Platform.UI;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class ConsentTests
{
    static void CloseDialog(MenuFixture f)
    {
        f.Click("Close");
        f.Test.Step();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void On_categories_closing_the_dialog_stores_the_toggle_as_the_ad_consent(bool leaveOn, int stored)
    {
        using var f = new MenuFixture(SceneNames.Categories);
        f.Click("Privacy");
        Assert.True(f.Test.Find<Categories>().GDPRShowing);
        Assert.NotNull(f.World.Find("Ads toggle"));
        Assert.True(f.World.Find("Ads toggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(new[] { "Policy 1", "Policy 2" }, new[] { f.World.Find("Policy 1")?.Name, f.World.Find("Policy 2")?.Name });
        // The toggle starts on, so one click turns it off; closing then stores 0 instead of 1. The
        // key must still be absent after the click, because only closing writes it.
        if (!leaveOn) f.Click("Ads toggle");
        Assert.False(f.World.Settings.HasKey(Categories.AdConsentKey));
        CloseDialog(f);
        Assert.Equal(stored, f.World.Settings.GetInt(Categories.AdConsentKey, -1));
    }

    [Fact]
    public void On_the_carousel_the_dialog_has_only_links_and_stores_the_earlier_answer()
    {
        using var f = new MenuFixture(SceneNames.Carousel);
        f.Click("Privacy");
        Assert.Null(f.World.Find("Ads toggle"));
        CloseDialog(f);
        Assert.Equal(0, f.World.Settings.GetInt(Categories.AdConsentKey, -1));

        f.World.Scenes.LoadScene(SceneNames.Categories);
        f.Test.Step();
        f.Click("Privacy");
        CloseDialog(f);
        f.World.Scenes.LoadScene(SceneNames.Carousel);
        f.Test.Step();
        // Overwriting the setting with 0 proves that the final 1 is written by closing the
        // carousel's dialog, from the answer given on Categories, and is not just left over.
        f.World.Settings.SetInt(Categories.AdConsentKey, 0);
        f.Click("Privacy");
        CloseDialog(f);
        Assert.Equal(1, f.World.Settings.GetInt(Categories.AdConsentKey, -1));
    }

    [Fact]
    public void The_terms_of_service_closing_stores_consent_whatever_was_answered()
    {
        using var f = new MenuFixture(SceneNames.Categories);
        f.Click("Privacy");
        f.Click("Ads toggle");
        CloseDialog(f);
        Assert.Equal(0, f.World.Settings.GetInt(Categories.AdConsentKey, -1));
        f.Test.Find<Categories>().TermsOfServiceDialogClosed();
        Assert.Equal(1, f.World.Settings.GetInt(Categories.AdConsentKey, -1));
    }
}
