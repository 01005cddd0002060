using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Services;

namespace Recoil.Game.Ads;

/// <summary>
/// The advertising controller: one for the whole run. It initialises the ad network, loads one
/// interstitial (with two fallback units), requests the bottom banner when a launch screen asks,
/// shows and hides the banner for scenes, paces interstitials by its countdown, and logs the
/// network's events.
/// </summary>
public sealed class AdController2 : Behaviour
{
    /// <summary>The single live controller, or null.</summary>
    public static AdController2? instance;

    // Configuration, set by the scene from the shipped ad settings.
    public string AndroidBannerID_1 = "";
    public string AndroidBannerID_2 = "";
    public string AndroidBannerID_3 = "";
    public string AndroidFSID = "";
    public string AndroidFSID_2 = "";
    public string AndroidFSID_3 = "";
    /// <summary>The network's test unit, used for every request in test mode.</summary>
    public string testAdUnitId = "";
    /// <summary>Least scaled seconds between two interstitials; also the first wait.</summary>
    public float secsBetweenAds = 300f;
    public bool useTestAds;
    public bool areAdsDisabled;
    public bool takingScreenshots;

    // Fixed when the controller is made.
    public readonly bool usingFullScreenAds = true;
    public readonly DateTime specifiedDate = new(2023, 12, 3, 0, 0, 0, DateTimeKind.Local);

    // State.
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public int timesFailed;
    public int bannerFailedTimes;
    public float timer;

    enum Retry { NextUnit, None }

    protected override void Awake()
    {
        if (!MakeSingleton()) return;
        timer = secsBetweenAds;
        // The adverts carry the game's brand; the overlay reads it when it first shows one.
        World.Ads.Overlay.Style = GameAdStyle.Recoil;
        // And lead to the game's own scenes.
        var world = World;
        World.Ads.Overlay.Open = advert => HouseAdvertLink.Open(world, advert);
    }

    bool MakeSingleton()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            // A second launch-scene load made a copy: the first stays.
            World.Destroy(GameObject);
            return false;
        }
        instance = this;
        World.SurviveSceneLoads(GameObject);
        return true;
    }

    protected override void Start()
    {
        World.Ads.Initialise(static () => { });
        if (usingFullScreenAds && World.Clock.LocalNow > specifiedDate) RequestInterstitial();
    }

    protected override void Update()
    {
        // Scaled time: the countdown slows with slow motion. Not clamped; it ends a little below 0.
        if (timer > 0f) timer -= Time.DeltaSeconds;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        AppOpenAdManager.Forget();
    }

    public int numberOfTimesFailed() => timesFailed;

    public bool isAFullScreenAdReady() => interstitial is not null && interstitial.CanShowAd();

    public void RequestInterstitial()
    {
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        var request = new AdRequest();
        string unit;
        Retry retry;
        if (useTestAds)
        {
            unit = testAdUnitId;
            retry = Retry.None;
        }
        else
        {
            switch (timesFailed)
            {
                case 0: unit = AndroidFSID; retry = Retry.NextUnit; break;
                case 1: unit = AndroidFSID_2; retry = Retry.NextUnit; break;
                case 2: unit = AndroidFSID_3; retry = Retry.None; break;
                default: return;
            }
        }
        World.Ads.LoadInterstitial(unit, request, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (error is not null)
            {
                timesFailed++;
                if (retry == Retry.NextUnit) RequestInterstitial();
                return;
            }
            if (ad is null) return;
            interstitial = ad;
            RegisterEventHandlers(ad);
        });
    }

    void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Format("Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.Info("Interstitial ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += error => Log.Error("Interstitial ad failed to open full screen content with error : " + error);
    }

    /// <summary>Shows the interstitial when one is ready and the countdown has run out (strictly below 0), then restarts it.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is null || !interstitial.CanShowAd() || !(timer < 0f)) return;
        interstitial.Show();
        timer = secsBetweenAds;
    }

    /// <summary>Shows the loaded interstitial at once, without the readiness and countdown tests.</summary>
    public void ShowLaunchAd() => interstitial?.Show();

    public void DestroyAd()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    public void RequestBanner()
    {
        bannerView?.Destroy();
        var size = AdSize.AnchoredAdaptive(World.Screen.Width);
        string unit = useTestAds ? testAdUnitId
            : bannerFailedTimes switch { 0 => AndroidBannerID_1, 1 => AndroidBannerID_2, _ => AndroidBannerID_3 };
        var banner = World.Ads.CreateBanner(unit, size, AdPosition.Bottom);
        bannerView = banner;
        banner.OnBannerAdLoaded += HandleAdLoaded;
        banner.OnBannerAdLoadFailed += HandleAdFailedToLoad;
        banner.LoadAd(CreateAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    AdRequest CreateAdRequest() => new();

    /// <summary>The non-personalised form of a request. No load uses it.</summary>
    public AdRequest CreateNPAAdRequest() => new AdRequest().AddExtra("npa", "1");

    void HandleAdLoaded()
    {
        if (World.Scenes.ActiveSceneName == SceneNames.Carousel) bannerView?.Hide();
        Log.Info("HandleAdLoaded event received");
    }

    void HandleAdFailedToLoad(AdError error)
    {
        if (bannerFailedTimes <= 1)
        {
            bannerFailedTimes++;
            // RequestBanner destroys the failed banner before it makes the next one.
            RequestBanner();
        }
        Log.Info("HandleFailedToReceiveAd event received with message: " + error.Message);
    }
}
