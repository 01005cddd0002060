using Recoil.Platform.Core;

namespace Recoil.Game.Ads;

/// <summary>
/// Launch screen that judges a launch advert due by the minutes part of the time since
/// "LastShown", checking once a second for up to 15 checks.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public const string LastShownKey = "LastShown";

    public Transform? LoadingCircle;
    public GameObject? playButton;
    public bool showLaunchAds = true;
    public int minutesBetweenLaunchAds = 1;
    public readonly string nextScene = SceneNames.Carousel;
    public readonly int timeToWait = 15;
    public int timesChecked;

    protected override void Awake()
    {
        LaunchScreenSteps.Prepare(World, playButton);
        timesChecked = 0;
    }

    protected override void Start()
    {
        var stored = World.Settings.GetString(LastShownKey, "");
        bool due = true;
        if (stored.Length > 0)
        {
            if (!LaunchScreenSteps.TryParse(stored, out var last)) last = DateTime.MinValue;
            // The minutes part (0 to 59), not the total: an hour and a minute counts as one minute.
            due = (World.Clock.LocalNow - last).Minutes > minutesBetweenLaunchAds;
        }
        if (due && showLaunchAds) CanShowAnAd();
        else StartTheNextScene();
    }

    void CanShowAnAd()
    {
        if (AdController2.instance is { areAdsDisabled: true })
        {
            StartTheNextScene();
            return;
        }
        ScheduleRepeating(nameof(CheckIfInterstitialIsReady), 1f, 1f);
    }

    void CheckIfInterstitialIsReady()
    {
        timesChecked++;
        if (AdController2.instance?.interstitial is { } ad && ad.CanShowAd())
        {
            CancelScheduled();
            LoadingCircle?.GameObject.SetActive(false);
            World.Settings.SetString(LastShownKey, LaunchScreenSteps.Format(World.Clock.LocalNow));
            ad.Show();
            StartRoutine(LaunchScreenSteps.ShowPlayButton(playButton));
        }
        else if (timesChecked >= timeToWait)
        {
            CancelScheduled();
            LoadingCircle?.GameObject.SetActive(false);
            World.Settings.SetString(LastShownKey, LaunchScreenSteps.Format(World.Clock.LocalNow));
            StartRoutine(LaunchScreenSteps.ShowPlayButton(playButton));
        }
    }

    /// <summary>The play button: banner requested (and left as it loads), then the carousel.</summary>
    public void StartTheNextScene()
    {
        AdController2.instance?.RequestBanner();
        World.Scenes.LoadScene(nextScene);
    }
}
