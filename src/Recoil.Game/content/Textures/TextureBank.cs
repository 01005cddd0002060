using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The particle sprites and interface icons, white with alpha so they take the colour they are
/// drawn in. Each made once, on first use, by whichever thread asks first, and shared after:
/// a menu that shows two icons makes two, not the badges a weapon's HUD needs (the slowest).
/// </summary>
public sealed class TextureBank
{
    readonly Lazy<Texture>[] _each;
    readonly Lazy<Texture[]> _all;

    public TextureBank(int seed = SoundBank.DefaultSeed)
    {
        Func<Texture>[] makers =
        [
            SpriteArt.SoftDot,
            () => SpriteArt.SmokePuff((uint)seed | 1u),
            SpriteArt.SparkStreak,
            SpriteArt.FlashStar,
            SpriteArt.SlowMotionIcon,
            SpriteArt.InfiniteAmmoIcon,
            SpriteArt.BackIcon,
            SpriteArt.CategoriesIcon,
            SpriteArt.InfiniteAmmoOnBadge,
            SpriteArt.InfiniteAmmoOffBadge,
            SpriteArt.FlameTongue,
            SpriteArt.Vignette,
        ];
        _each = makers.Select(make => new Lazy<Texture>(make, LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
        _all = new Lazy<Texture[]>(() => _each.Select(t => t.Value).ToArray(), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Texture SoftDot => _each[0].Value;
    public Texture SmokePuff => _each[1].Value;
    public Texture SparkStreak => _each[2].Value;
    public Texture FlashStar => _each[3].Value;
    public Texture SlowMotionIcon => _each[4].Value;
    public Texture InfiniteAmmoIcon => _each[5].Value;
    public Texture BackIcon => _each[6].Value;
    public Texture CategoriesIcon => _each[7].Value;
    public Texture InfiniteAmmoOn => _each[8].Value;
    public Texture InfiniteAmmoOff => _each[9].Value;
    /// <summary>A flash's blades: hot near the muzzle, thinning to the tip.</summary>
    public Texture FlameTongue => _each[10].Value;
    /// <summary>Slow motion's veil: faint in the middle, deep at the rim.</summary>
    public Texture Vignette => _each[11].Value;

    public IReadOnlyList<Texture> All => _all.Value;
}
