using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Platform.Ads;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Ads;

/// <summary>The whole way a new player takes: launch, play, carousel, a scene, back, and a restart.</summary>
[Collection("single instances")]
public class NewPlayerPathTests
{
    static TestWorld Start(AdSettings ads, MemoryFileStore files)
    {
        var test = new TestWorld(GameScenes.Create(ads), settings: log => new SettingsStore("settings.json", files, log));
        test.World.Scenes.LoadScene(0);
        test.Step();
        return test;
    }

    static Vector2 CentreOf(TestWorld test, string objectName)
    {
        test.World.Ui.RefreshLayout();
        return RectTransform.On(test.World.Find(objectName)!).ScreenRect.Centre;
    }

    static float RowAboveCentre(Categoriesb menu, int row) =>
        menu.theTargets[row].Transform.WorldPosition.Y - menu.center!.Transform.WorldPosition.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_launch_screen_to_a_scene_and_back_and_a_restart_keeps_the_row_and_the_launch_time(bool launchAdvertShows)
    {
        var shipped = AdSettings.Load(AdSettings.DefaultPath, new Log());
        // The shipped pacing keeps the first launch advert back; a short one lets it show.
        var ads = !launchAdvertShows ? shipped : new AdSettings
        {
            BannerUnits = shipped.BannerUnits,
            InterstitialUnits = shipped.InterstitialUnits,
            TestUnit = shipped.TestUnit,
            PrivacyPolicies = shipped.PrivacyPolicies,
            Network = shipped.Network,
            SecondsBetweenAds = 0.1f,
        };
        var files = new MemoryFileStore();
        int launchAdTime;
        using (var test = Start(ads, files))
        {
            var world = test.World;
            Assert.Equal(SceneNames.Launch, world.Scenes.ActiveSceneName);
            Assert.True(world.Find("LoadingCircle")!.ActiveSelf);
            Assert.False(world.Find("PlayButton")!.ActiveSelf);

            test.AdNetwork.ReleaseAllOnWorkerThread();
            test.StepUntil(() => world.Find("PlayButton")!.ActiveSelf);
            var play = CentreOf(test, "PlayButton");
            if (launchAdvertShows)
            {
                Assert.NotNull(world.Ads.ShowingInterstitial);
                Assert.True(world.Ads.Overlay.IsCovering);
                // The advert covers the window until it is closed: a tap beside it reaches
                // nothing (one on it would open the scene it advertises).
                test.Tap(new Vector2(2f, 2f));
                Assert.Equal(SceneNames.Launch, world.Scenes.ActiveSceneName);
                test.Tap(CentreOf(test, "Close"));
                test.Step();
                Assert.True(test.Log.Contains("Interstitial ad full screen content closed."));
            }
            else
            {
                Assert.Null(world.Ads.ShowingInterstitial);
            }

            test.Tap(play);
            test.Step();
            Assert.Equal(SceneNames.Carousel, world.Scenes.ActiveSceneName);
            test.ReleaseAdAnswers();
            var banner = AdController2.instance!.bannerView!;
            Assert.True(banner.IsLoaded);
            Assert.False(banner.IsDrawn);
            Assert.False(world.Ads.Overlay.IsShowingBanner);

            // Button 13 (build index 14) sits in row 4; the content settles first.
            test.Step(60);
            var menu = test.Find<Categoriesb>();
            test.Tap(CentreOf(test, "pistolMark23"));
            Assert.True(menu.loadScene);
            Assert.True(menu.sliderBar!.GameObject.ActiveSelf);
            // The weapon's models and sounds are still being made off the main thread.
            Assert.Equal(0f, menu.sliderBar.Value);
            Assert.True(menu.LoadingCircle!.GameObject.ActiveSelf);
            Assert.Equal(4, world.Settings.GetInt(SceneCatalog.ScrollPosKey));
            test.Jobs.RunAllOnWorkerThread();
            test.Step();
            Assert.Equal(14, world.Scenes.ActiveBuildIndex);
            Assert.Equal(SceneNames.PistolMark23, world.Scenes.ActiveSceneName);

            test.Back();
            test.Step(10);
            Assert.Equal(SceneNames.Carousel, world.Scenes.ActiveSceneName);
            Assert.Equal(0f, RowAboveCentre(test.Find<Categoriesb>(), 4), 0.5f);
            Assert.False(banner.IsDrawn);

            launchAdTime = world.Settings.GetInt(SplashScript2.LastLaunchAdTimeKey);
            Assert.True(launchAdTime > 0);
            world.Quit();
        }

        using var restarted = Start(ads, files);
        Assert.Equal(4, restarted.World.Settings.GetInt(SceneCatalog.ScrollPosKey));
        Assert.Equal(launchAdTime, restarted.World.Settings.GetInt(SplashScript2.LastLaunchAdTimeKey));
        // A launch advert is not due again so soon: straight on to the carousel, at the row left.
        restarted.Step(10);
        Assert.Equal(SceneNames.Carousel, restarted.World.Scenes.ActiveSceneName);
        Assert.Equal(0f, RowAboveCentre(restarted.Find<Categoriesb>(), 4), 0.5f);
    }
}
