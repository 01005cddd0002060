namespace Recoil.Game.Ads;

/// <summary>
/// The target of the app-open advertisement hook. It shows nothing: the game has no app-open
/// adverts. It lives as long as the run's advertising controller, which forgets it when it goes,
/// like the game's other single instances.
/// </summary>
public sealed class AppOpenAdManager
{
    public const string AskedLine = "ads: app-open advert asked for; the game shows none";

    static AppOpenAdManager? _instance;

    AppOpenAdManager() { }

    /// <summary>The single manager, made on first use.</summary>
    public static AppOpenAdManager Instance => _instance ??= new AppOpenAdManager();

    /// <summary>Shows nothing; the run's log notes that it was asked.</summary>
    public void ShowAdIfAvailable() => AdController2.instance?.World.Log.Info(AskedLine);

    internal static void Forget() => _instance = null;
}
