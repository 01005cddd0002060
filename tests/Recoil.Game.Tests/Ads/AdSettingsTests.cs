/*
 * Feeds damaged configuration files through AdSettings.Load and checks the outcome at two levels:
 * the loaded values, and a whole game started from the same file. Both theories draw their rows
 * from DamagedForms, and Write turns a row into a path. The last two tests follow the rating
 * address from the settings to the carousel's rating prompt. The worlds share the static
 * AdController2.instance, so the class joins the "single instances" collection, whose tests do not
 * run in parallel with one another.
 */
using System.Text;
using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Ads;

/// <summary>The shipped ad configuration under every kind of damage: a log line, the built-in values, and a game that still starts.</summary>
[Collection("single instances")]
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row has its own folder
    /// and no ads.json is left over from the row before; Dispose removes it.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-ads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Each damaged form, by what it is; null bytes for a file that is not there.</summary>
    public static TheoryData<string, byte[]?> DamagedForms => new()
    {
        { "a missing file", null },
        { "an empty file", Array.Empty<byte>() },
        { "not JSON", Utf8("{ not json") },
        { "invalid UTF-8", [.. Utf8("{ \"testUnit\": \"unit-"), 0xFF, .. Utf8("\" }")] },
        { "a root that is a list", Utf8("[1, 2, 3]") },
        { "a root that is a string", Utf8("\"ads\"") },
        { "a root that is null", Utf8("null") },
        { "banner units that are a string", Utf8("""{ "bannerUnits": "recoil-banner-main" }""") },
        { "banner units holding a number", Utf8("""{ "bannerUnits": ["a", 2, "c"] }""") },
        { "two banner units", Utf8("""{ "bannerUnits": ["a", "b"] }""") },
        { "nulls for every field", Utf8("""{ "bannerUnits": null, "interstitialUnits": null, "testUnit": null, "useTestAds": null, "areAdsDisabled": null, "secondsBetweenAds": null, "privacyPolicies": null, "ratingAddress": null, "network": null }""") },
        { "seconds as a string", Utf8("""{ "secondsBetweenAds": "300" }""") },
        { "seconds past a float", Utf8("""{ "secondsBetweenAds": 1e39 }""") },
        { "negative seconds", Utf8("""{ "secondsBetweenAds": -5 }""") },
        { "a switch as a string", Utf8("""{ "areAdsDisabled": "yes" }""") },
        { "a lone surrogate in the test unit", Utf8("""{ "testUnit": "\ud800" }""") },
        { "a lone surrogate in a banner unit", Utf8("""{ "bannerUnits": ["a", "\udc00", "c"] }""") },
        { "a privacy address that is a file", Utf8("""{ "privacyPolicies": ["file:///etc/passwd"] }""") },
        { "a rating address that runs script", Utf8("""{ "ratingAddress": "javascript:alert(1)" }""") },
        { "a network that is a list", Utf8("""{ "network": [] }""") },
        { "a network default that is null", Utf8("""{ "network": { "default": null } }""") },
        { "network units that are null", Utf8("""{ "network": { "units": null } }""") },
        { "a network unit answer that is null", Utf8("""{ "network": { "units": { "recoil-test-unit": null } } }""") },
        { "house adverts that are null", Utf8("""{ "network": { "houseAdverts": null } }""") },
        { "a house advert that is null", Utf8("""{ "network": { "houseAdverts": [null] } }""") },
        { "an outcome nobody knows", Utf8("""{ "network": { "default": { "outcome": "sometimes" } } }""") },
        { "a latency that never ends", Utf8("""{ "network": { "default": { "outcome": "fill", "latencySeconds": 1e300 } } }""") },
        { "a lone surrogate in a house advert", Utf8("""{ "network": { "houseAdverts": [{ "title": "\ud800", "line": "", "sceneName": "" }] } }""") },
    };

    string Write(byte[]? bytes)
    {
        var path = Path.Combine(_folder, "ads.json");
        // Null bytes write nothing, so the returned path names a file that does not exist, which
        // is the missing-file case.
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [MemberData(nameof(DamagedForms))]
    public void A_damaged_form_is_logged_and_the_built_in_values_stand_for_what_it_spoils(string what, byte[]? bytes)
    {
        var log = new Log();
        var ads = AdSettings.Load(Write(bytes), log);
        // Demands only that some error line with the "ads: " prefix exists, since one form may
        // spoil several values and log more than once.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("ads: ", StringComparison.Ordinal));

        var defaults = new AdSettings();
        // Lists are compared item by item, so a partly good list must be dropped whole: ["a", "b"]
        // and ["a", 2, "c"] must both give the built-in units, not a mixture.
        Assert.Equal(defaults.BannerUnits, ads.BannerUnits);
        Assert.Equal(defaults.InterstitialUnits, ads.InterstitialUnits);
        Assert.Equal(defaults.TestUnit, ads.TestUnit);
        // False is also the right answer for the "yes" row: a value of the wrong type must not
        // switch adverts off. The row's name is passed as the message so that a failure tells
        // which form broke.
        Assert.False(ads.AreAdsDisabled, what);
        Assert.Equal(defaults.SecondsBetweenAds, ads.SecondsBetweenAds);
        // Assert.All passes on an empty list, so a refused address may be dropped or replaced, but
        // nothing other than https may remain.
        Assert.All(ads.PrivacyPolicies, p => Assert.StartsWith("https://", p));
        Assert.Null(ads.RatingAddress);
        Assert.NotNull(ads.Network.Default);
        // One row gives null as the answer for exactly this unit, so the lookup has to yield an
        // answer even there.
        Assert.NotNull(ads.Network.AnswerFor("recoil-test-unit"));
        Assert.All(ads.Network.HouseAdverts, a => Assert.NotNull(a.Title));
    }

    [Theory]
    [MemberData(nameof(DamagedForms))]
    public void With_a_damaged_form_the_launch_screen_still_reaches_the_carousel(string what, byte[]? bytes)
    {
        using var test = new TestWorld(GameScenes.Create(Write(bytes)));
        test.World.Scenes.LoadScene(0);
        test.Step();
        // The replies arrive off the main thread, so this also exercises the way from a worker
        // thread back to the game's frames.
        test.AdNetwork.ReleaseAllOnWorkerThread();
        var play = test.World.Find("PlayButton")!;
        // At the 64 frames a second that LaunchScreenTests counts with, 2000 frames are about 31
        // s, well above the 16.25 s the launch screen may take to offer play.
        test.StepUntil(() => play.ActiveSelf, maxFrames: 2000);
        // The button has only just become active, so the layout is worked out again before its
        // rectangle is read; a stale one could send the tap elsewhere.
        test.World.Ui.RefreshLayout();
        test.Tap(play.GetComponent<Button>()!.RectTransform.ScreenRect.Centre);
        test.Step();
        Assert.True(test.World.Scenes.ActiveSceneName == SceneNames.Carousel, what);
        test.AdNetwork.ReleaseAllOnWorkerThread();
        test.Step(3);
        // Lines starting with "ads:" are left out because the damage itself is expected to be
        // logged; a failure reported by anything else breaks the test.
        Assert.DoesNotContain(test.Log.Lines, l => l.Text.Contains("failed", StringComparison.Ordinal) && !l.Text.StartsWith("ads:", StringComparison.Ordinal));
        Assert.NotNull(AdController2.instance);
    }

    [Fact]
    public void The_shipped_rating_address_reaches_the_rating_prompt_and_rate_opens_it()
    {
        var shipped = AdSettings.Load(AdSettings.DefaultPath, new Log());
        Assert.StartsWith("https://", shipped.RatingAddress);
        using var test = new TestWorld(GameScenes.Create(shipped));
        // Three stored launches bring the prompt up, and loading build index 1 goes straight to
        // the carousel without passing the launch screen.
        test.World.Settings.SetInt(RatingPrompt.LaunchesKey, 3);
        test.World.Scenes.LoadScene(1);
        test.Step(2);
        var prompt = test.World.Ui.RatingPrompt;
        Assert.True(prompt.IsShowing);
        test.World.Ui.RefreshLayout();
        test.Tap(prompt.RateButton!.RectTransform.ScreenRect.Centre);
        // Assert.Single fails on none and on a second opening alike, so one tap must open the
        // address exactly once.
        Assert.Equal(shipped.RatingAddress, Assert.Single(test.Browser.Opened).ToString());
    }

    [Fact]
    public void Without_a_rating_address_the_carousel_prompt_has_no_rate_control()
    {
        // Built-in settings have no rating address, so the prompt must still appear but without
        // the button, leaving nothing that could open an empty address.
        using var test = new TestWorld(GameScenes.Create(new AdSettings()));
        test.World.Settings.SetInt(RatingPrompt.LaunchesKey, 3);
        test.World.Scenes.LoadScene(1);
        test.Step(2);
        Assert.True(test.World.Ui.RatingPrompt.IsShowing);
        Assert.Null(test.World.Ui.RatingPrompt.RateButton);
    }
}
