/*
 * Exercises the game's advert controller in a simulated world: when interstitials and banners are
 * requested, shown, clicked, closed or given up after failures. Each test launches a world through
 * AdFixture, with chosen network answers and settings, then drives it by hand with Settle, Step or
 * StepUntil. Results are read from the controller's fields, the ad service's request log and the
 * text log. The controller sits in a static instance, so a world has to be disposed before the
 * next one starts.
 */
using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Ads;

/// <summary>
/// The controller is reached through a static field, so classes that use it share a collection and
/// xUnit does not run them in parallel.
/// </summary>
[Collection("single instances")]
public class AdController2Tests
{
    /// <summary>
    /// Launches a world whose ad units all fill and whose one house advert leads to the given
    /// scene. The countdown is cut to 0.1 s so that an interstitial may be shown after a few
    /// frames.
    /// </summary>
    static TestWorld WithAdvertFor(string scene)
    {
        var answers = new AdNetworkSettings
        {
            Default = new AdUnitAnswer(AdOutcome.Fill, 0.5),
            HouseAdverts = new[] { new HouseAdvert("OTHER", "Play the other one.", scene) },
        };
        var test = AdFixture.Launch(answers, configure: c => c.secsBetweenAds = 0.1f);
        test.Settle();
        return test;
    }

    static Vector2 CentreOf(TestWorld test, Component control)
    {
        // The layout is brought up to date first, since a control that has only just appeared may
        // not have its final rectangle yet, and the tap would miss.
        test.World.Ui.RefreshLayout();
        return RectTransform.On(control.GameObject).ScreenRect.Centre;
    }

    /// <summary>
    /// The house adverts are for the game's own scenes: "PLAY NOW" on the interstitial takes the
    /// player there and the advert closes behind them; an advert for a scene the game lacks says
    /// so in the log, opens nothing and stays until closed.
    /// </summary>
    [Theory]
    [InlineData("Other", true)]
    [InlineData("Nowhere", false)]
    public void A_click_on_the_interstitial_opens_the_advertised_scene(string advertised, bool opens)
    {
        using var test = WithAdvertFor(advertised);
        var ads = AdFixture.Controller;
        // ShowInterstitial does nothing until the countdown is below zero, so calling it earlier
        // would leave no advert to click.
        test.StepUntil(() => ads.timer < 0f);
        ads.ShowInterstitial();
        var shown = test.World.Ads.ShowingInterstitial;
        Assert.NotNull(shown);

        test.Tap(CentreOf(test, test.World.Ads.Overlay.AdvertButton!));
        // The scene change needs its queued jobs run and some frames stepped before the active
        // scene can be checked.
        test.Jobs.RunAll();
        test.Step(4);
        Assert.Equal(opens ? "Other" : SceneNames.Launch, test.World.Scenes.ActiveSceneName);
        // When the scene is missing, the very same advert must still be up, not merely some
        // advert.
        Assert.Equal(opens ? null : shown, test.World.Ads.ShowingInterstitial);
        Assert.True(test.Log.Contains("Interstitial ad was clicked."));
        Assert.Equal(opens, test.Log.Contains("Interstitial ad full screen content closed."));
        Assert.Equal(!opens, test.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("\"Nowhere\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_click_on_the_banner_opens_the_advertised_scene()
    {
        using var test = WithAdvertFor("Other");
        var ads = AdFixture.Controller;
        // The banner has to be requested by the test, while the interstitial is already there
        // after launch.
        ads.RequestBanner();
        test.Settle();
        ads.ShowBanner();
        test.Step();
        Assert.True(test.World.Ads.Overlay.IsShowingBanner);

        test.Tap(CentreOf(test, test.World.Ads.Overlay.BannerStrip!));
        test.Jobs.RunAll();
        test.Step(4);
        Assert.Equal("Other", test.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// With 0.99 s and frames of 1/64 s the countdown takes 63.36 frames, so it skips over 0 and is
    /// first negative after frame 64.
    /// </summary>
    [Fact]
    public void The_interstitial_shows_only_once_the_countdown_is_below_zero_and_then_restarts_it()
    {
        // Not a whole number of 1/64 s frames: a countdown that lands on exactly 0 never allows a show.
        using var test = AdFixture.Launch(configure: c => c.secsBetweenAds = 0.99f);
        test.Settle();
        var ads = AdFixture.Controller;
        Assert.True(ads.isAFullScreenAdReady());
        ads.ShowInterstitial();
        Assert.Null(test.World.Ads.ShowingInterstitial); // timer still running

        test.StepUntil(() => ads.timer < 0f);
        ads.ShowInterstitial();
        Assert.Same(ads.interstitial, test.World.Ads.ShowingInterstitial);
        // Exactly the full interval, because no frame has been stepped since the show reset the
        // timer.
        Assert.Equal(0.99f, ads.timer);
        test.Step();
        Assert.True(test.Log.Contains("Interstitial ad full screen content opened."));
        Assert.True(test.Log.Contains("Interstitial ad recorded an impression."));
        Assert.True(test.Log.Contains("Interstitial ad paid 0 USD."));
        test.World.Ads.CloseInterstitial();
        test.Step();
        Assert.True(test.Log.Contains("Interstitial ad full screen content closed."));
        // Nothing loads a new one: a second request shows nothing.
        test.StepUntil(() => ads.timer < 0f);
        ads.ShowInterstitial();
        Assert.Null(test.World.Ads.ShowingInterstitial);
    }

    /// <summary>
    /// One second is 64 frames of 1/64 s. At a quarter of the speed each frame counts 1/256 s, so
    /// it takes 256.
    /// </summary>
    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0.25f, 256)]
    public void The_countdown_runs_in_scaled_time(float timeScale, int frames)
    {
        using var test = AdFixture.Launch(configure: c => c.secsBetweenAds = 1f);
        test.World.Time.TimeScale = timeScale;
        // Reaching exactly 0 is enough here, unlike for a show, which needs the timer below it.
        int taken = test.StepUntil(() => AdFixture.Controller.timer <= 0f);
        // Frame 1 counted 1/64 s at full speed before the scale changed.
        Assert.InRange(taken, frames - 4, frames);
    }

    /// <summary>
    /// Normal mode tries three units in turn, then a further request asks for nothing and the count
    /// stays at 3. Test mode has one unit: it fails once at launch and once more on the second
    /// request, which makes 2.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new[] { "fs1", "fs2", "fs3" })]
    [InlineData(true, 1, new[] { "test" })]
    public void Interstitial_failures_move_through_the_units_and_then_stop(bool testMode, int failures, string[] units)
    {
        using var test = AdFixture.Launch(AdFixture.Answers(AdOutcome.NoFill), c => c.useTestAds = testMode);
        test.Settle();
        var ads = AdFixture.Controller;
        Assert.Equal(failures, ads.timesFailed);
        Assert.Null(ads.interstitial);
        ads.RequestInterstitial();
        test.Settle();
        var expected = units.Select(u => $"interstitial {u}").ToList();
        if (testMode) expected.Add("interstitial test"); // test mode always asks its one unit again
        Assert.Equal(expected, test.World.Ads.RequestLog.Where(r => r.StartsWith("interstitial")));
        Assert.Equal(testMode ? 2 : 3, ads.timesFailed);
    }

    /// <summary>
    /// A single request runs through the units by itself as each one fails. The third failure is
    /// logged but not counted, so the counter ends at 2 while the view still holds unit b3.
    /// </summary>
    [Fact]
    public void Three_banner_failures_leave_two_counted_the_last_unit_held_and_three_log_lines()
    {
        using var test = AdFixture.Launch(AdFixture.Answers(AdOutcome.Error));
        var ads = AdFixture.Controller;
        ads.RequestBanner();
        test.Settle();
        Assert.Equal(2, ads.bannerFailedTimes);
        Assert.Equal("b3", ads.bannerView!.UnitId);
        Assert.Equal(3, test.Log.Count("HandleFailedToReceiveAd event received with message: Internal error."));
    }

    [Theory]
    [InlineData(SceneNames.Carousel, false)]
    [InlineData("Other", true)]
    public void A_banner_that_loads_in_the_carousel_is_hidden_and_elsewhere_stays_visible(string scene, bool visible)
    {
        using var test = AdFixture.Launch();
        var ads = AdFixture.Controller;
        // The scene is changed and stepped before the request, so the banner's answer arrives
        // while the named scene is the active one.
        test.World.Scenes.LoadScene(scene);
        test.Step();
        ads.RequestBanner();
        test.Settle();
        Assert.Equal(visible, ads.bannerView!.IsDrawn);
        Assert.True(test.Log.Contains("HandleAdLoaded event received"));
    }

    [Fact]
    public void Loading_the_launch_scene_again_keeps_the_first_controller()
    {
        using var test = AdFixture.Launch();
        var first = AdFixture.Controller;
        test.World.Scenes.LoadScene("Other");
        test.Step();
        test.World.Scenes.LoadScene(SceneNames.Launch);
        test.Step(2);
        Assert.Same(first, AdController2.instance);
        // Checking the instance alone would miss a second controller left alive beside the first,
        // so the behaviours are counted too.
        Assert.Single(test.World.Behaviours.OfType<AdController2>());
    }

    [Fact]
    public void Before_the_fixed_date_no_interstitial_is_requested()
    {
        // The clock is set before the world starts, because the controller makes its first
        // interstitial request during launch.
        using var test = AdFixture.Launch(beforeStart: t => t.Clock.Utc = new DateTime(2023, 12, 2, 12, 0, 0, DateTimeKind.Utc));
        test.Settle();
        Assert.DoesNotContain(test.World.Ads.RequestLog, r => r.StartsWith("interstitial"));
    }

    [Fact]
    public void Network_answers_from_another_thread_reach_the_controller_only_on_the_main_thread()
    {
        // Not settled on purpose: the controller's own request from launch must still be waiting
        // when the answers are released.
        using var test = AdFixture.Launch();
        int main = Environment.CurrentManagedThreadId;
        var seenOn = new List<int>();
        test.World.Ads.LoadInterstitial("probe", new AdRequest(), (_, _) => seenOn.Add(Environment.CurrentManagedThreadId));

        test.AdNetwork.ReleaseAllOnWorkerThread();
        // The answers exist now, but nothing of the scene has seen them.
        Assert.Empty(seenOn);
        // The controller's request is answered by the same release, and it too must wait for the
        // next step.
        Assert.Null(AdFixture.Controller.interstitial);

        test.Step();
        // One entry with the main thread's id shows that the callback ran once, and on the thread
        // that steps the world.
        Assert.Equal(new[] { main }, seenOn);
        Assert.NotNull(AdFixture.Controller.interstitial);
    }

    [Fact]
    public void The_controller_clears_its_single_instance_when_destroyed()
    {
        // Held without a using, since disposing the world is the action under test. The check
        // before it shows that the instance was set, so the null afterwards comes from the
        // disposal.
        var test = AdFixture.Launch();
        Assert.NotNull(AdController2.instance);
        test.Dispose();
        Assert.Null(AdController2.instance);
    }
}
