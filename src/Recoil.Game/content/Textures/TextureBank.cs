using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The particle sprites and interface icons, white with alpha so they take the colour they are
/// drawn in. Made once, on first use, by whichever thread asks first, and shared after.
/// </summary>
public sealed class TextureBank
{
    readonly Lazy<Texture[]> _all;

    public TextureBank(int seed = SoundBank.DefaultSeed)
    {
        _all = new Lazy<Texture[]>(() =>
        [
            SpriteArt.SoftDot(),
            SpriteArt.SmokePuff((uint)seed | 1u),
            SpriteArt.SparkStreak(),
            SpriteArt.FlashStar(),
            SpriteArt.SlowMotionIcon(),
            SpriteArt.InfiniteAmmoIcon(),
            SpriteArt.BackIcon(),
            SpriteArt.CategoriesIcon(),
            SpriteArt.InfiniteAmmoOnBadge(),
            SpriteArt.InfiniteAmmoOffBadge(),
            SpriteArt.FlameTongue(),
            SpriteArt.Vignette(),
        ], LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Texture SoftDot => _all.Value[0];
    public Texture SmokePuff => _all.Value[1];
    public Texture SparkStreak => _all.Value[2];
    public Texture FlashStar => _all.Value[3];
    public Texture SlowMotionIcon => _all.Value[4];
    public Texture InfiniteAmmoIcon => _all.Value[5];
    public Texture BackIcon => _all.Value[6];
    public Texture CategoriesIcon => _all.Value[7];
    public Texture InfiniteAmmoOn => _all.Value[8];
    public Texture InfiniteAmmoOff => _all.Value[9];
    /// <summary>A flash's blades: hot near the muzzle, thinning to the tip.</summary>
    public Texture FlameTongue => _all.Value[10];
    /// <summary>Slow motion's veil: faint in the middle, deep at the rim.</summary>
    public Texture Vignette => _all.Value[11];

    public IReadOnlyList<Texture> All => _all.Value;
}
