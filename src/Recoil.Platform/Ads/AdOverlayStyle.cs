using System.Numerics;

namespace Recoil.Platform.Ads;

/// <summary>
/// How the adverts look: the line naming the app in the interstitial's corner and the
/// colours (linear RGBA). The game fills its own; the plain style names nobody.
/// </summary>
public sealed record AdOverlayStyle
{
    public static readonly AdOverlayStyle Plain = new();

    /// <summary>Shown beside the "AD" badge of the interstitial; empty for none.</summary>
    public string Brand { get; init; } = "";

    public Vector4 Backdrop { get; init; } = new(0.02f, 0.02f, 0.03f, 0.97f);
    public Vector4 Panel { get; init; } = new(0.1f, 0.11f, 0.13f, 1f);

    /// <summary>The stripe, the badge and the call to action.</summary>
    public Vector4 Accent { get; init; } = new(0.6f, 0.62f, 0.66f, 1f);

    /// <summary>Text on the accent.</summary>
    public Vector4 Ink { get; init; } = new(0.05f, 0.05f, 0.06f, 1f);
    public Vector4 Text { get; init; } = new(0.94f, 0.95f, 0.97f, 1f);
    public Vector4 QuietText { get; init; } = new(0.68f, 0.7f, 0.75f, 1f);

    /// <summary>The close button.</summary>
    public Vector4 Close { get; init; } = new(0.22f, 0.23f, 0.26f, 1f);
}
