namespace Recoil.Platform.Ads;

/// <summary>
/// A loaded full-screen advert. It can be shown once; while shown it covers the window until the
/// player closes it. Its events arrive on the main thread.
/// </summary>
public sealed class InterstitialAd
{
    readonly AdNetwork _network;

    internal InterstitialAd(AdNetwork network, string unitId, HouseAdvert advert)
    {
        _network = network;
        UnitId = unitId;
        Advert = advert;
    }

    public string UnitId { get; }
    public HouseAdvert Advert { get; }
    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Whether showing it now would display it: loaded, not shown before, not destroyed, nothing else covering the window.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown && _network.ShowingInterstitial is null;

    public void Show()
    {
        if (!CanShowAd())
        {
            var why = IsDestroyed ? "The ad was destroyed." : WasShown ? "The ad has already been shown." : "Another ad is showing.";
            _network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(new AdError(2, why)));
            return;
        }
        WasShown = true;
        _network.BeginShowing(this);
        _network.Deliver(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(0, "USD"));
        });
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _network.EndShowing(this, closed: false);
    }

    internal void RaiseClosed() => _network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());
    internal void RaiseClicked() => _network.Deliver(() => OnAdClicked?.Invoke());
}
