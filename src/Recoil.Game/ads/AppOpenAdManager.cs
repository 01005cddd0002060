namespace Recoil.Game.Ads;

/// <summary>The target of the app-open advertisement hook. It shows nothing: the game has no app-open adverts.</summary>
public sealed class AppOpenAdManager
{
    static AppOpenAdManager? _instance;

    AppOpenAdManager() { }

    /// <summary>The single manager, made on first use.</summary>
    public static AppOpenAdManager Instance => _instance ??= new AppOpenAdManager();

    public int TimesAsked { get; private set; }

    public void ShowAdIfAvailable() => TimesAsked++;
}
