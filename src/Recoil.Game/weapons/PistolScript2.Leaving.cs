using Recoil.Game.Ads;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;

namespace Recoil.Game.Weapons;

/// <summary>The advertising hooks and the ways out of a pistol's scene.</summary>
public sealed partial class PistolScript2
{
    /// <summary>Where the back key leads: 1 pistols, 2 light, 3 heavy (see the scene catalogue).</summary>
    public int categoryNo = 100;
    public GameObject? bannerBG;

    void ActivationHook()
    {
        if (AdController2.instance is not { } ads) return;
        if (!ads.areAdsDisabled && ads.bannerView is not null) ads.ShowBanner();
        if (ads.takingScreenshots) bannerBG?.SetActive(false);
    }

    public void GoToPreviousScreen()
    {
        World.Haptics.Pulse(HapticType.Selection);
        SetTimeScale(1f);
        if (AdController2.instance is { areAdsDisabled: false } ads) ads.ShowInterstitial();
        if (SceneCatalog.BackTarget(categoryNo) is not { } target) return;
        PlayClick();
        SceneCatalog.LoadNow(World, target);
    }

    public void LoadMainMenu() => LoadCategory(SceneNames.CategoryPistols, askEvenWhenDisabled: true);

    public void LoadCatLight() => LoadCategory(SceneNames.CategoryLight, askEvenWhenDisabled: true);

    public void LoadCatHeavy() => LoadCategory(SceneNames.CategoryHeavy, askEvenWhenDisabled: false);

    void LoadCategory(string scene, bool askEvenWhenDisabled)
    {
        // The slow time scale is carried into the next scene on purpose: only the back key resets it.
        if (AdController2.instance is { } ads && (askEvenWhenDisabled || !ads.areAdsDisabled)) ads.ShowInterstitial();
        PlayClick();
        World.Scenes.LoadScene(scene);
    }

    void PlayClick()
    {
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back: the app-open hook. Going away changes nothing.
        if (!paused && AdController2.instance is { } ads && ads.timer <= 0f) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
