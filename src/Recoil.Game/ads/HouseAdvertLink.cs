using Recoil.Platform.Ads;
using Recoil.Platform.Core;

namespace Recoil.Game.Ads;

/// <summary>
/// The game's house adverts are for its own scenes: a click on one ("PLAY NOW" on an
/// interstitial, "PLAY" on the banner) opens the advertised scene in the background, as a menu
/// does. An advert that names no scene, or one the build list lacks, opens nothing (the latter
/// with a log line), and its interstitial stays until closed.
/// </summary>
public static class HouseAdvertLink
{
    public static bool Open(World world, HouseAdvert advert)
    {
        if (advert.SceneName.Length == 0) return false;
        if (world.Scenes.BuildList.IndexOf(advert.SceneName) < 0)
        {
            world.Log.Error($"ads: the advert \"{advert.Title}\" is for a scene the game does not have (\"{advert.SceneName}\"); it opens nothing");
            return false;
        }
        // Already there: closing the advert is all the click asks.
        if (world.Scenes.ActiveSceneName != advert.SceneName) world.Scenes.LoadSceneInBackground(advert.SceneName);
        return true;
    }
}
