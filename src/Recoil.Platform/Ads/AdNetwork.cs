using Recoil.Platform.Core;
namespace Recoil.Platform.Ads;

/// <summary>
/// A local advertising network that behaves like a remote one: loads take time and can fill,
/// find no fill or fail, per ad unit, as its settings say; answers arrive on another thread
/// and are handed to the main thread, where every callback and event runs. Its adverts are
/// house adverts for the game's own scenes, drawn as interface elements by <see cref="Overlay"/>,
/// whose controls report the player's clicks.
/// </summary>
public sealed class AdNetwork : IWorldSystem
{
    readonly World _world;
    readonly IAdScheduler _scheduler;
    readonly List<BannerView> _banners = new();
    int _advertIndex;

    internal AdNetwork(World world, IAdScheduler scheduler, AdNetworkSettings settings)
    {
        _world = world;
        _scheduler = scheduler;
        Settings = settings;
        Overlay = world.AddSystem(new AdOverlay(world, this));
    }

    /// <summary>The adverts as interface elements: the covering interstitial and the banner strip.</summary>
    public AdOverlay Overlay { get; }

    public AdNetworkSettings Settings { get; set; }
    public bool IsInitialised { get; private set; }

    /// <summary>The interstitial covering the window, if any.</summary>
    public InterstitialAd? ShowingInterstitial { get; private set; }

    /// <summary>Every request made, in order, for tests and the state dump.</summary>
    public List<string> RequestLog { get; } = new();

    /// <summary>Banners not destroyed; the overlay draws the first that is <see cref="BannerView.IsDrawn"/>.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    public void Initialise(Action? onComplete)
    {
        RoundTrip(Settings.InitialiseSeconds, () => () =>
        {
            IsInitialised = true;
            onComplete?.Invoke();
        });
    }

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> gets the advert or an error, once, on the main thread.</summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        RequestLog.Add($"interstitial {unitId}{Describe(request)}");
        var answer = Settings.AnswerFor(unitId);
        RoundTrip(answer.LatencySeconds, () =>
        {
            var error = ErrorOf(answer.Outcome);
            return () =>
            {
                if (error is not null) onLoaded(null, error);
                else onLoaded(new InterstitialAd(this, unitId, NextAdvert()), null);
            };
        });
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, unitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    /// <summary>The player closed the interstitial that covers the window.</summary>
    public void CloseInterstitial()
    {
        if (ShowingInterstitial is { } ad) EndShowing(ad, closed: true);
    }

    /// <summary>The player clicked the advert itself.</summary>
    public void ClickInterstitial() => ShowingInterstitial?.RaiseClicked();

    internal void LoadBanner(BannerView banner, AdRequest request, Action<HouseAdvert?, AdError?> onAnswer)
    {
        RequestLog.Add($"banner {banner.UnitId}{Describe(request)}");
        var answer = Settings.AnswerFor(banner.UnitId);
        RoundTrip(answer.LatencySeconds, () =>
        {
            var error = ErrorOf(answer.Outcome);
            return () => onAnswer(error is null ? NextAdvert() : null, error);
        });
    }

    // What shows changes on the main thread; the overlay follows at once, so a touch in the
    // next frame meets what is drawn.

    internal void BeginShowing(InterstitialAd ad)
    {
        ShowingInterstitial = ad;
        Overlay.Sync();
    }

    internal void EndShowing(InterstitialAd ad, bool closed)
    {
        if (ShowingInterstitial != ad) return;
        ShowingInterstitial = null;
        Overlay.Sync();
        if (closed) ad.RaiseClosed();
    }

    internal void BannerChanged() => Overlay.Sync();

    internal void Forget(BannerView banner)
    {
        _banners.Remove(banner);
        Overlay.Sync();
    }

    /// <summary>Hands a callback to the main thread; it runs in the next frame.</summary>
    internal void Deliver(Action callback) => _world.Post(callback);

    // Round trips. The answer is worked out off the main thread; its callback runs on the main
    // thread on the first frame whose real clock reached the request's time plus the latency,
    // the main thread waiting for the worker there if need be. So the frame an answer lands
    // on is the same in every run on a fixed step, whatever the threads did.

    const double LongestWaitForWorkerSeconds = 10;

    sealed class Trip
    {
        public double DueRealSeconds;
        public Action? Callback;
        public readonly ManualResetEventSlim Answered = new(false);
    }

    readonly List<Trip> _trips = new();

    void RoundTrip(double latencySeconds, Func<Action> answer)
    {
        var trip = new Trip { DueRealSeconds = _world.Time.RealSeconds + Math.Max(0, latencySeconds) };
        _trips.Add(trip);
        _scheduler.After(latencySeconds, () =>
        {
            try { trip.Callback = answer(); }
            catch (Exception e) { trip.Callback = () => _world.Log.Error($"ads: an answer failed: {e.GetType().Name}: {e.Message}"); }
            trip.Answered.Set();
        });
    }

    /// <summary>Frame step 4: the answers whose frame has come, in the order they were asked for.</summary>
    void IWorldSystem.HandOver()
    {
        if (_trips.Count == 0) return;
        double now = _world.Time.RealSeconds;
        bool onClock = _scheduler.HandsOverOnWorldClock;
        for (int i = 0; i < _trips.Count; i++)
        {
            var trip = _trips[i];
            if (onClock)
            {
                if (trip.DueRealSeconds > now) continue;
                if (!trip.Answered.Wait(TimeSpan.FromSeconds(LongestWaitForWorkerSeconds)))
                {
                    _world.Log.Error("ads: an answer's worker is still busy; it is handed over when it is done");
                    continue;
                }
            }
            else if (!trip.Answered.IsSet)
            {
                continue;
            }
            _trips.RemoveAt(i--);
            trip.Answered.Dispose();
            try { trip.Callback!(); }
            catch (Exception e) { _world.Log.Error($"ads: a callback failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    HouseAdvert NextAdvert()
    {
        var adverts = Settings.HouseAdverts;
        if (adverts.Count == 0) return HouseAdvert.Plain;
        return adverts[Interlocked.Increment(ref _advertIndex) % adverts.Count];
    }

    static AdError? ErrorOf(AdOutcome outcome) => outcome switch
    {
        AdOutcome.NoFill => new AdError(3, "No fill."),
        AdOutcome.Error => new AdError(0, "Internal error."),
        _ => null,
    };

    static string Describe(AdRequest request) =>
        request.Extras.Count == 0 ? "" : " [" + string.Join(", ", request.Extras.Select(e => $"{e.Key}={e.Value}")) + "]";
}
