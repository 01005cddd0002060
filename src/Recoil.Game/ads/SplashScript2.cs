using Recoil.Platform.Core;

namespace Recoil.Game.Ads;

/// <summary>
/// The launch screen of the launch scene: a launch advert at most every
/// <see cref="minutesBetweenLaunchAds"/>, remembered as epoch seconds under "LastLaunchAdTime",
/// checked every half second; shown through the controller's paced interstitial.
/// </summary>
public sealed class SplashScript2 : Behaviour
{
    public const string LastLaunchAdTimeKey = "LastLaunchAdTime";
    public const string DateHasPassedKey = "DateHasPassed";

    /// <summary>Epoch of <see cref="Time"/>: 1 January 1970, 08:00 UTC.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    public Transform? LoadingCircle;
    public GameObject? playButton;
    public bool showLaunchAds = true;
    public int minutesBetweenLaunchAds = 90;
    public readonly string nextScene = SceneNames.Carousel;
    public readonly int timeToWait = 30;
    public int timesChecked;
    public bool isShowingAnAd;

    static readonly DateTime AdsFrom = new(2023, 7, 4, 0, 0, 0, DateTimeKind.Local);

    protected override void Awake()
    {
        LaunchScreenSteps.Prepare(World, playButton);
        timesChecked = 0;
    }

    protected override void Start()
    {
        if (new DateChecker(World).HasDatePassed(AdsFrom) && showLaunchAds)
        {
            int last = World.Settings.GetInt(LastLaunchAdTimeKey, 0);
            if (last == 0 || (long)Time() - last > minutesBetweenLaunchAds * 60L)
            {
                CanShowAnAd();
                return;
            }
        }
        StartTheNextScene();
    }

    /// <summary>Whole seconds from <see cref="Epoch"/> to now (UTC).</summary>
    public new int Time() => (int)Math.Floor((World.Clock.UtcNow - Epoch).TotalSeconds);

    void CanShowAnAd()
    {
        if (AdController2.instance is { areAdsDisabled: true })
        {
            StartTheNextScene();
            return;
        }
        ScheduleRepeating(nameof(CheckIfInterstitialIsReady), 0.5f, 0.5f);
    }

    void CheckIfInterstitialIsReady()
    {
        var ads = AdController2.instance;
        if (ads is { timesFailed: >= 3 })
        {
            GiveUp();
            StartTheNextScene();
        }
        else if (ads is not null && ads.isAFullScreenAdReady() && !isShowingAnAd)
        {
            GiveUp();
            ShowAnAd();
            StartRoutine(LaunchScreenSteps.ShowPlayButton(playButton));
        }
        else if (timesChecked > timeToWait)
        {
            GiveUp();
            StartRoutine(LaunchScreenSteps.ShowPlayButton(playButton));
        }
        else
        {
            timesChecked++;
        }
    }

    /// <summary>Stops checking and remembers this launch (in memory; the store is saved when the game quits).</summary>
    void GiveUp()
    {
        CancelScheduled();
        LoadingCircle?.GameObject.SetActive(false);
        World.Settings.SetInt(LastLaunchAdTimeKey, Time());
    }

    void ShowAnAd()
    {
        isShowingAnAd = true;
        AdController2.instance?.ShowInterstitial();
    }

    /// <summary>The play button: the carousel, then the banner requested and hidden.</summary>
    public void StartTheNextScene()
    {
        World.Scenes.LoadScene(nextScene);
        if (AdController2.instance is { } ads)
        {
            ads.RequestBanner();
            ads.HideBanner();
        }
    }

    /// <summary>Remembers, once and for good, that a date has passed: a clock set back later does not undo it.</summary>
    public sealed class DateChecker
    {
        readonly World _world;

        public DateChecker(World world) => _world = world;

        public bool HasDatePassed(DateTime date)
        {
            var settings = _world.Settings;
            if (settings.HasKey(DateHasPassedKey) && settings.GetInt(DateHasPassedKey) == 1) return true;
            if (_world.Clock.LocalNow > date)
            {
                settings.SetInt(DateHasPassedKey, 1);
                settings.Save();
                return true;
            }
            return false;
        }
    }
}
