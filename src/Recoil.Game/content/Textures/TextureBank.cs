using System.Buffers.Binary;
using System.Text;
using Recoil.Platform.Rendering;
using Recoil.Platform.Settings;

namespace Recoil.Game.Content;

/// <summary>
/// The particle sprites and interface icons, white with alpha so they take the colour they are
/// drawn in. Each made once, on first use, by whichever thread asks first, and shared after:
/// a menu that shows two icons makes two, not the badges a weapon's HUD needs (the slowest).
/// Given a cache, each is kept between runs by its name, seed and <see cref="SpriteArt.Look"/>.
/// </summary>
public sealed class TextureBank
{
    const string CacheKind = "sprite";

    readonly Lazy<Texture>[] _each;
    readonly Lazy<Texture[]> _all;
    readonly AssetCache? _cache;
    readonly int _seed;

    /// <param name="cache">Where the sprites of earlier runs are kept; none draws every one.</param>
    public TextureBank(int seed = SoundBank.DefaultSeed, AssetCache? cache = null)
    {
        _cache = cache;
        _seed = seed;
        (string Name, Func<Texture> Make)[] sprites =
        [
            ("soft dot", SpriteArt.SoftDot),
            ("smoke puff", () => SpriteArt.SmokePuff((uint)seed | 1u)),
            ("spark streak", SpriteArt.SparkStreak),
            ("flash star", SpriteArt.FlashStar),
            ("slow motion icon", SpriteArt.SlowMotionIcon),
            ("infinite ammo icon", SpriteArt.InfiniteAmmoIcon),
            ("back icon", SpriteArt.BackIcon),
            ("categories icon", SpriteArt.CategoriesIcon),
            ("infinite ammo on badge", SpriteArt.InfiniteAmmoOnBadge),
            ("infinite ammo off badge", SpriteArt.InfiniteAmmoOffBadge),
            ("flame tongue", SpriteArt.FlameTongue),
            ("vignette", SpriteArt.Vignette),
        ];
        _each = sprites.Select(s => new Lazy<Texture>(() => Kept(s.Name, s.Make), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
        _all = new Lazy<Texture[]>(() => _each.Select(t => t.Value).ToArray(), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The sprite from the cache when it holds it, else made (and then kept).</summary>
    Texture Kept(string sprite, Func<Texture> make)
    {
        if (_cache is null) return make();
        var key = AssetCache.HashOf($"sprite {sprite} look {SpriteArt.Look} seed {_seed}");
        if (_cache.TryGet(CacheKind, key) is { } kept && Decode(kept) is { } read) return read;
        var made = make();
        _cache.Put(CacheKind, key, Encode(made));
        return made;
    }

    // Width, height, the name's length and UTF-8 text, then the pixels.
    static byte[] Encode(Texture t)
    {
        var name = Encoding.UTF8.GetBytes(t.Name);
        var bytes = new byte[12 + name.Length + t.Rgba.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, t.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), t.Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), name.Length);
        name.CopyTo(bytes, 12);
        t.Rgba.CopyTo(bytes, 12 + name.Length);
        return bytes;
    }

    static Texture? Decode(byte[] bytes)
    {
        if (bytes.Length < 12) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        int height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        if (width <= 0 || height <= 0 || nameLength < 0 || nameLength > bytes.Length - 12) return null;
        long pixels = (long)width * height * 4;
        if (pixels != bytes.Length - 12 - nameLength) return null;
        return new Texture(Encoding.UTF8.GetString(bytes, 12, nameLength), width, height, bytes[(12 + nameLength)..]);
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
