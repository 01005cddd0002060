using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Services;

namespace Recoil.Game.Ads;

/// <summary>
/// Launch screen that shows a launch advert at most once an hour, from a fixed date on, waiting
/// up to 15 s of game time for the interstitial. Remembers the last advert under "LastLaunch".
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const string LastLaunchKey = "LastLaunch";

    public Transform? LoadingCircle;
    public GameObject? playButton;
    public bool showLaunchAds = true;
    public readonly string nextScene = SceneNames.Carousel;

    public readonly DateTime specifiedDate = new(2023, 12, 3, 0, 0, 0, DateTimeKind.Local);
    public readonly float checkIntervalMinutes = 60f;
    public readonly float checkTimeInSeconds = 15f;
    public readonly float checkIntervalSeconds = 0.5f;
    public bool isShowingAnAd;

    protected override void Awake() => LaunchScreenSteps.Prepare(World, playButton);

    protected override void Start()
    {
        var now = World.Clock.LocalNow;
        if (showLaunchAds && now >= specifiedDate)
        {
            var stored = World.Settings.GetString(LastLaunchKey, "");
            var last = DateTime.MinValue;
            // Text that no longer parses (the regional format changed) counts as no advert yet:
            // the worst case is one advert early, never a launch that stops.
            if (stored.Length > 0 && !LaunchScreenSteps.TryParse(stored, out last))
            {
                Log.Info($"launch screen: \"{LastLaunchKey}\" holds \"{stored}\", which is not a date; taking it as never");
                last = DateTime.MinValue;
            }
            if ((now - last).TotalMinutes >= checkIntervalMinutes)
            {
                StartRoutine(CheckConditionLoop());
                return;
            }
        }
        LoadMainMenu();
    }

    IEnumerator<Wait> CheckConditionLoop()
    {
        double end = World.Time.ScaledSeconds + checkTimeInSeconds;
        while (World.Time.ScaledSeconds < end)
        {
            bool ready = CheckCondition();
            if (CheckIfFailed())
            {
                StoreNow();
                LoadMainMenu();
                yield break;
            }
            if (ready)
            {
                DoSomething();
                yield break;
            }
            yield return Wait.ForSeconds(checkIntervalSeconds);
        }
        // Time is up: go on, and the next launch is due again.
        LoadMainMenu();
    }

    bool CheckCondition() => AdController2.instance?.interstitial is { } ad && ad.CanShowAd();

    bool CheckIfFailed() => AdController2.instance is { } ads && ads.timesFailed > 2;

    void DoSomething()
    {
        LoadingCircle?.GameObject.SetActive(false);
        ShowAnAd();
        StartRoutine(LaunchScreenSteps.ShowPlayButton(playButton));
    }

    void ShowAnAd()
    {
        StoreNow();
        if (isShowingAnAd) return;
        isShowingAnAd = true;
        AdController2.instance?.interstitial?.Show();
    }

    void StoreNow()
    {
        World.Settings.SetString(LastLaunchKey, LaunchScreenSteps.Format(World.Clock.LocalNow));
        World.Settings.Save();
    }

    /// <summary>The play button: on to the carousel, with the banner requested and hidden.</summary>
    public void LoadMainMenu()
    {
        World.Scenes.LoadScene(nextScene);
        if (AdController2.instance is { } ads)
        {
            ads.RequestBanner();
            ads.HideBanner();
        }
    }

    protected override void OnApplicationQuit() => StoreNow();
}
