using Recoil.Platform.Audio;
using Recoil.Platform.Services;

namespace Recoil.Game.Content;

/// <summary>
/// Every sound of the game, synthesised from one seed: the same seed gives the same samples.
/// The whole bank is made on first use, once, by whichever thread asks first (scene assets are
/// prepared off the main thread); later callers share it. Clips are 48 kHz mono float.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSeed = 0x5EED;
    public const int ShotVariants = 4;
    public const int CasingDropCount = 5;
    public const int DistantExplosionCount = 4;

    readonly Lazy<SoundSet> _set;

    public SoundBank(int seed = DefaultSeed)
    {
        Seed = seed;
        _set = new Lazy<SoundSet>(() => SoundSet.Make(seed), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Seed { get; }

    /// <summary>Whether the bank has been made yet.</summary>
    public bool IsReady => _set.IsValueCreated;

    SoundSet Set => _set.Value;

    /// <summary>The shot takes of a calibre, <see cref="ShotVariants"/> of them. The flamethrower's fuel has none: it gets the flame loop.</summary>
    public IReadOnlyList<AudioClip> Shots(Calibre calibre) =>
        calibre == Calibre.Fuel ? new[] { Set.FlameLoop } : Set.Shots[(int)calibre];

    /// <summary>A picker over a calibre's shots that never gives the same take twice in a row.</summary>
    public ClipPicker ShotPicker(Calibre calibre, RandomSource random) => new(Shots(calibre), random);

    public IReadOnlyList<AudioClip> CasingDrops => Set.CasingDrops;
    public IReadOnlyList<AudioClip> DistantExplosions => Set.DistantExplosions;
    public AudioClip Reload => Set.Reload;
    public AudioClip EmptyClick => Set.EmptyClick;
    public AudioClip UiClick => Set.UiClick;
    public AudioClip SlowMotionDown => Set.SlowMotionDown;
    public AudioClip SlowMotionUp => Set.SlowMotionUp;
    public AudioClip MinigunServoLoop => Set.ServoLoop;
    public AudioClip FlameLoop => Set.FlameLoop;
    public AudioClip NuclearExplosion => Set.NuclearExplosion;
    public AudioClip NuclearAlarm => Set.Alarm;
    public AudioClip BoomLoop => Set.BoomLoop;
    public AudioClip Wind => Set.Wind;

    /// <summary>Every clip of the bank, shots first.</summary>
    public IReadOnlyList<AudioClip> All => Set.All;

    /// <summary>Makes the bank now, if it is not made yet.</summary>
    public void Prepare() => _ = Set;
}
