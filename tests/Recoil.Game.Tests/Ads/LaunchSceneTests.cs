/*
 * Checks the shipped ad settings and then plays the real launch scene from GameScenes with them,
 * by tap and by key. The settings tests need no world. The scene tests load scene 0, step once so
 * that its components start, wait for PlayButton to become active, and then expect the carousel.
 */
using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Platform.Ads;
using Recoil.Platform.Input;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection run one after another; in parallel, two worlds would overwrite
/// each other's static AdController2.instance.
/// </summary>
[Collection("single instances")]
public class LaunchSceneTests
{
    [Fact]
    public void The_shipped_ad_settings_parse_and_reach_the_controller()
    {
        var log = new Log();
        var ads = AdSettings.Load(AdSettings.DefaultPath, log);
        Assert.Empty(log.Lines);
        // Distinct drops repeats, so a unit entered twice, as in a, b, a, would count 2 and fail.
        Assert.Equal(3, ads.BannerUnits.Distinct().Count());
        Assert.Equal(3, ads.InterstitialUnits.Distinct().Count());
        Assert.All(ads.PrivacyPolicies, p => Assert.StartsWith("https://", p));
        Assert.Equal(AdOutcome.Fill, ads.Network.AnswerFor("recoil-test-unit").Outcome);
        Assert.NotEmpty(ads.Network.HouseAdverts);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "network": { "default": { "outcome": "sometimes" } } }""")]
    public void Damaged_ad_settings_are_logged_and_the_built_in_ones_stand(string text)
    {
        var log = new Log();
        var ads = AdSettings.Parse(text, log);
        // Exactly one error may be logged for each text; lines of other levels are not counted.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("recoil-banner-main", ads.BannerUnits[0]);
    }

    [Fact]
    public void A_new_player_goes_from_the_launch_screen_to_the_carousel_with_the_banner_hidden()
    {
        using var test = new TestWorld(GameScenes.Create());
        test.World.Scenes.LoadScene(0);
        test.Step();
        var ads = AdController2.instance!;
        // Single also proves that no banner has been asked for while the launch screen is up.
        Assert.Equal("interstitial recoil-interstitial-main", test.World.Ads.RequestLog.Single());
        // The interstitial loads; the controller's countdown still runs, so the paced show
        // displays nothing and the screen waits out its checks, then offers play.
        test.AdNetwork.ReleaseAllOnWorkerThread();
        var play = test.World.Find("PlayButton")!;
        test.StepUntil(() => play.ActiveSelf);
        Assert.True(test.World.Settings.GetInt(SplashScript2.LastLaunchAdTimeKey) > 0);
        Assert.False(test.World.Find("LoadingCircle")!.ActiveSelf);
        test.World.Ui.RefreshLayout();
        test.Tap(play.GetComponent<Button>()!.RectTransform.ScreenRect.Centre);
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        test.AdNetwork.ReleaseAllOnWorkerThread();
        test.Step();
        // The banner has been requested and answered by now, so it exists but must stay undrawn on
        // the carousel.
        Assert.False(ads.bannerView!.IsDrawn);
        // The controller has to outlive the scene change; a second one made for the carousel would
        // lose its countdown and loaded adverts.
        Assert.Same(ads, AdController2.instance);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Enter_and_space_press_the_play_button_once_it_shows(int key)
    {
        using var test = new TestWorld(GameScenes.Create());
        test.World.Scenes.LoadScene(0);
        test.Step();
        // A press before the button shows must do nothing. The key is let go again so that the
        // later KeyDown counts as a new press.
        test.KeyDown(key);
        test.Step();
        test.KeyUp(key);
        Assert.Equal(SceneNames.Launch, test.World.Scenes.ActiveSceneName);
        test.StepUntil(() => test.World.Find("PlayButton")!.ActiveSelf);
        test.KeyDown(key);
        test.Step(2);
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }
}
