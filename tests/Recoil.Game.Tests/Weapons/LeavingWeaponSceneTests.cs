/*
 * Checks what happens to adverts, time scale and the active scene when the player leaves or
 * resumes a weapon scene, and that the roster's GenericShooter2 scenes can be played through. The
 * advert tests pass through the launch scene first, because AdController2.instance comes from
 * there and stays in use after the weapon scene loads. OpenWithAds does this for most of them; the
 * banner test repeats the steps itself because it must change the controller before the load. The
 * roster test opens its scenes directly.
 */
using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Ads;
using Recoil.Platform.Input;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The advertising hooks and the ways out of a weapon scene, with a live advertising controller.</summary>
[Collection("single instances")]
public class LeavingWeaponSceneTests
{
    /// <summary>
    /// Returns a world standing in the AK47 scene with adverts ready; the caller disposes it. The
    /// default timer of -1 means the countdown has already run out, so it does not hold an advert
    /// back.
    /// </summary>
    static TestWorld OpenWithAds(bool adsDisabled = false, float timer = -1f)
    {
        var test = WeaponSceneFixture.Open(SceneNames.Launch);
        var ads = AdController2.instance!;
        ads.areAdsDisabled = adsDisabled;
        // The answers to the launch scene's advert requests are let through here, so that an
        // advert is loaded before the gun asks for one.
        test.AdNetwork.ReleaseAllOnWorkerThread();
        test.World.Scenes.LoadScene(SceneNames.AK47);
        test.Step(2);
        // Set after the load and its two frames, so that the test starts from exactly this value.
        ads.timer = timer;
        return test;
    }

    [Theory]
    [InlineData(0, SceneNames.Carousel)]       // build index 1
    [InlineData(1, SceneNames.CategoryPistols)]
    [InlineData(2, SceneNames.CategoryLight)]
    [InlineData(3, SceneNames.CategoryHeavy)]
    [InlineData(99, SceneNames.MainMenu)]
    [InlineData(100, SceneNames.Carousel)]
    [InlineData(4, SceneNames.AK47)]               // no such target: the scene stays
    public void The_back_key_in_slow_motion_resets_time_asks_for_an_advert_and_goes_where_categoryNo_says(int categoryNo, string expected)
    {
        using var test = OpenWithAds();
        var gun = test.Gun();
        gun.categoryNo = categoryNo;
        gun.SlowMoToggle();
        test.KeyDown(KeyCode.Back);
        test.Step();
        test.KeyUp(KeyCode.Back);
        test.Step();
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds, 6);
        // The countdown was below zero and an advert was loaded: it shows, whatever the target.
        Assert.NotNull(test.World.Ads.ShowingInterstitial);
        test.Step();
        Assert.Equal(expected, test.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// LoadCatHeavy is listed with adverts both off and on because its outcome depends on the
    /// setting; the pistol and light buttons ask even when adverts are off.
    /// </summary>
    public static TheoryData<string, bool, bool> CategoryButtons => new()
    {
        // operation, ads disabled, asks for an interstitial
        { nameof(GenericShooter2.LoadCatPistols), true, true },
        { nameof(GenericShooter2.LoadCatLight), true, true },
        { nameof(GenericShooter2.LoadCatHeavy), true, false },
        { nameof(GenericShooter2.LoadCatHeavy), false, true },
        { nameof(GenericShooter2.GoToPreviousScreen), true, false },
    };

    [Theory]
    [MemberData(nameof(CategoryButtons))]
    public void Which_ways_out_ask_for_an_advert_when_ads_are_off(string operation, bool adsDisabled, bool asks)
    {
        using var test = OpenWithAds(adsDisabled);
        var gun = test.Gun();
        gun.SlowMoToggle();
        // GetMethod finds public methods only, and the null argument list requires that the
        // operation takes no parameters.
        typeof(GenericShooter2).GetMethod(operation)!.Invoke(gun, null);
        Assert.Equal(asks, test.World.Ads.ShowingInterstitial is not null);
        // The back key resets slow motion at once; the category buttons leave it to the scene
        // load, which starts every scene at scale 1 (see PlayerFaultTests).
        Assert.Equal(operation == nameof(GenericShooter2.GoToPreviousScreen) ? 1f : 0.25f, test.World.Time.TimeScale);
    }

    /// <summary>
    /// The boundary counts as run out: at 0 the hook runs, while at 5 it stays quiet.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(0f, 1)]
    public void Resuming_runs_the_app_open_hook_only_once_the_countdown_has_run_out(float timer, int asked)
    {
        using var test = OpenWithAds(timer: timer);
        // The hook is observed through its log line. Counting before and after the pause leaves
        // out lines that the launch already wrote.
        int Asked() => test.World.Log.Lines.Count(l => l.Text == AppOpenAdManager.AskedLine);
        int before = Asked();
        test.World.SetPaused(true);
        test.World.SetPaused(false);
        Assert.Equal(asked, Asked() - before);
    }

    [Fact]
    public void The_banner_shows_when_the_weapon_scene_starts_and_screenshot_mode_hides_its_backdrop()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Launch);
        var ads = AdController2.instance!;
        ads.takingScreenshots = true;
        ads.RequestBanner();
        test.AdNetwork.ReleaseAllOnWorkerThread();
        test.Step();
        // Hidden before the load, so a banner drawn afterwards must come from the weapon scene's
        // start.
        ads.HideBanner();
        test.World.Scenes.LoadScene(SceneNames.AK47);
        test.Step();
        Assert.True(ads.bannerView!.IsDrawn);
        Assert.False(test.Gun().bannerBG!.ActiveSelf);
    }

    /// <summary>
    /// Rows come from the roster, so a weapon added there with this controller is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> RifleScenes()
    {
        var rows = new TheoryData<string>();
        foreach (var row in Roster.Rows)
            if (row.Controller == ControllerKind.GenericShooter2) rows.Add(row.Scene);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RifleScenes))]
    public void Every_scene_of_this_controller_builds_fires_and_reloads(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var gun = test.Gun();
        var row = Roster.Find(scene)!;
        Assert.Equal(row.ClipSize, gun.currentammo);
        Assert.NotNull(gun.muzzle);
        Assert.NotNull(gun.shellPos);
        Assert.NotNull(gun.newMuzzleTransform);
        test.Press(test.OverTheWeapon());
        // The limits are in frames: 64 × 120 is two minutes to empty the magazine, and 64 × 10
        // below is ten seconds to reload.
        test.StepUntil(() => gun.currentammo == 0 || gun.isreloading, 64 * 120);
        test.Release();
        test.StepUntil(() => gun.currentammo == gun.clipSize && !gun.isreloading, 64 * 10);
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
