using System.Numerics;
using Recoil.Platform.Ads;

namespace Recoil.Game.Ads;

/// <summary>The game's brand and colours on the adverts the ad network shows.</summary>
public static class GameAdStyle
{
    public static readonly AdOverlayStyle Recoil = new()
    {
        Brand = "RECOIL  |  FIREARM SIMULATOR",
        Accent = new Vector4(0.95f, 0.55f, 0.1f, 1f),
    };

    /// <summary>The house advert when the shipped configuration names none.</summary>
    public static readonly HouseAdvert Fallback = new("Recoil", "Pick a weapon and fire.", "");
}
