namespace Recoil.Platform.Ads;

/// <summary>
/// A banner strip at the bottom (or top) of the window. It loads when told to; a completed load
/// leaves it visible. Its events arrive on the main thread.
/// </summary>
public sealed class BannerView
{
    readonly AdNetwork _network;
    int _loadGeneration;

    internal BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public HouseAdvert? Advert { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int generation = ++_loadGeneration;
        _network.LoadBanner(this, request, (advert, error) =>
        {
            // A destroyed banner, or one asked to load again meanwhile, ignores the old answer.
            if (IsDestroyed || generation != _loadGeneration) return;
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            Advert = advert;
            IsLoaded = true;
            IsVisible = true;
            _network.BannerChanged();
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (IsDestroyed || IsVisible) return;
        IsVisible = true;
        _network.BannerChanged();
    }

    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        _network.BannerChanged();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        _network.Forget(this);
    }

    /// <summary>Drawn: loaded, visible and not destroyed.</summary>
    public bool IsDrawn => IsLoaded && IsVisible && !IsDestroyed;
}
