using System.Collections.Concurrent;
using Recoil.Platform.Audio;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Game.Content;

/// <summary>
/// Every sound of the game, synthesised from one seed: the same seed gives the same samples.
/// The common set (clicks, the action's sounds, casings, loops) is made on first use, once,
/// by whichever thread asks first (scene assets are prepared off the main thread); a weapon's
/// shots are made when its scene first asks for them, and a recipe's clip when first asked.
/// Shots, outdoor blasts and the loops are 48 kHz stereo (heard in their room); the rest 48 kHz mono, panned where it plays.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSeed = 0x5EED;
    public const int ShotVariants = 4;
    public const int CasingDropCount = 5;
    public const int DistantExplosionCount = 4;

    readonly Lazy<SoundSet> _set;
    readonly Lazy<AudioClip[]> _all;
    readonly Lazy<OutdoorSounds> _outdoors;
    // By name and barrel: a scene named as its calibre (the revolver) has takes of its own.
    readonly ConcurrentDictionary<(string Name, GunSound Gun), Lazy<AudioClip[]>> _shots = new();
    readonly ConcurrentDictionary<string, Lazy<AudioClip>> _recipes = new(StringComparer.Ordinal);

    readonly SampleCache _cache;

    /// <param name="cache">Where sounds made in earlier runs are kept; none makes every sound.</param>
    public SoundBank(int seed = DefaultSeed, AssetCache? cache = null)
    {
        Seed = seed;
        var samples = _cache = new SampleCache(cache);
        _set = new Lazy<SoundSet>(() => SoundSet.Make(seed, samples), LazyThreadSafetyMode.ExecutionAndPublication);
        _outdoors = new Lazy<OutdoorSounds>(() => SoundSet.MakeOutdoors(seed, samples), LazyThreadSafetyMode.ExecutionAndPublication);
        _all = new Lazy<AudioClip[]>(() =>
        {
            var all = new List<AudioClip>();
            foreach (var voice in ShotVoice.Table) all.AddRange(Shots(voice.Calibre));
            all.AddRange(Set.All);
            foreach (var loop in LoopSounds.All) all.Add(Get(loop));
            foreach (var end in FlameSounds.All) all.Add(Get(end));
            all.AddRange(_outdoors.Value.DistantExplosions);
            all.Add(_outdoors.Value.NuclearExplosion);
            return all.ToArray();
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Seed { get; }

    /// <summary>Whether the common set has been made yet.</summary>
    public bool IsReady => _set.IsValueCreated;

    SoundSet Set => _set.Value;

    /// <summary>The shot takes of a calibre from its own barrel on the range, <see cref="ShotVariants"/> of them. The flamethrower's fuel has none: it gets the flame loop.</summary>
    public IReadOnlyList<AudioClip> Shots(Calibre calibre) =>
        calibre == Calibre.Fuel ? new[] { FlameLoop } : ShotsOf($"shot-{calibre}", ShotVoice.For(calibre), GunSound.For(calibre, calibre.ToString()), Room.Range);

    /// <summary>A weapon's own takes: its calibre through its barrel and muzzle (<see cref="GunSound"/>), on the range.</summary>
    public IReadOnlyList<AudioClip> Shots(WeaponRow row) =>
        row.Calibre == Calibre.Fuel ? new[] { FlameLoop } : ShotsOf($"shot-{row.Scene}", ShotVoice.For(row.Calibre), GunSound.For(row), Room.Range);

    /// <summary>A picker over a calibre's shots that never gives the same take twice in a row.</summary>
    public ClipPicker ShotPicker(Calibre calibre, RandomSource random) => new(Shots(calibre), random);

    /// <summary>A picker over a weapon's own shots.</summary>
    public ClipPicker ShotPicker(WeaponRow row, RandomSource random) => new(Shots(row), random);

    AudioClip[] ShotsOf(string name, ShotVoice voice, GunSound gun, Room room) =>
        _shots.GetOrAdd((name, gun), _ => new Lazy<AudioClip[]>(() =>
        {
            // The takes are independent, and a scene's asset job waits on them: made side by side.
            var takes = new AudioClip[ShotVariants];
            Parallel.For(0, takes.Length, v =>
            {
                string take = $"{name}-{v + 1}";
                uint seed = SoundSet.SeedFor(Seed, take);
                var samples = _cache.Samples($"shot {voice} {gun} {SampleCache.Describe(room)} seed {seed}", () => ShotSynth.Make(voice, gun, room, seed));
                takes[v] = new AudioClip(take, samples, channels: 2);
            });
            return takes;
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// The clip a recipe makes, made once per bank and name; the seed comes from the bank's and
    /// the recipe's name. The way for a scene to declare a sound of its own.
    /// </summary>
    public AudioClip Get(SoundRecipe recipe) =>
        _recipes.GetOrAdd(recipe.Name, _ => new Lazy<AudioClip>(
            () =>
            {
                uint seed = SoundSet.SeedFor(Seed, recipe.Name);
                var samples = _cache.Samples($"recipe {recipe.Name} channels {recipe.Channels} seed {seed}", () => recipe.Make(seed));
                return new AudioClip(recipe.Name, samples, channels: recipe.Channels);
            },
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public IReadOnlyList<AudioClip> CasingDrops => Set.CasingDrops;
    /// <summary>Explosions far off, heard out of doors (stereo); made on first use, or by <see cref="PrepareOutdoors"/>.</summary>
    public IReadOnlyList<AudioClip> DistantExplosions => _outdoors.Value.DistantExplosions;

    /// <summary>The reload's start: hands on the weapon. The rest comes from the reload clip's events.</summary>
    public AudioClip Reload => Set.Reload;
    public AudioClip EmptyClick => Set.EmptyClick;
    public AudioClip UiClick => Set.UiClick;
    public AudioClip UiHover => Set.UiHover;
    public AudioClip RoomTone => Set.RoomTone;
    public AudioClip SlowMotionDown => Set.SlowMotionDown;
    public AudioClip SlowMotionUp => Set.SlowMotionUp;
    public AudioClip MinigunServoLoop => Get(LoopSounds.Servo);
    public AudioClip FlameLoop => Get(LoopSounds.Flame);
    public AudioClip FlameCatch => Get(FlameSounds.Catch);
    public AudioClip FlameDying => Get(FlameSounds.Dying);
    /// <summary>The nuclear blast, heard out of doors (stereo); made on first use, or by <see cref="PrepareOutdoors"/>.</summary>
    public AudioClip NuclearExplosion => _outdoors.Value.NuclearExplosion;
    public AudioClip NuclearAlarm => Get(LoopSounds.Alarm);
    public AudioClip BoomLoop => Get(LoopSounds.Boom);
    public AudioClip Wind => Get(LoopSounds.Wind);

    /// <summary>The action's sounds, by <see cref="MechanismSound"/> number: what <see cref="ClipSounds"/> plays.</summary>
    public AudioClip[] Mechanism => Set.Mechanism;

    /// <summary>Every calibre's shots, then every clip of the common set (all made now, if not yet).</summary>
    public IReadOnlyList<AudioClip> All => _all.Value;

    /// <summary>Makes the common set now, if it is not made yet.</summary>
    public void Prepare() => _ = Set;

    /// <summary>Makes the common set and a weapon's shots now (and a launcher's distant explosions): for its scene's asset job.</summary>
    public void Prepare(WeaponRow row)
    {
        Prepare();
        _ = Shots(row);
        if (row.Controller == ControllerKind.Minigun2) _ = MinigunServoLoop;
        if (row.Calibre == Calibre.Fuel) (_, _) = (FlameCatch, FlameDying);
        if (row.Calibre is Calibre.Rocket or Calibre.Grenade) PrepareOutdoors();
    }

    /// <summary>Makes the outdoor blasts and the nuke's loops now: for the asset job of a scene that has them.</summary>
    public void PrepareOutdoors()
    {
        _ = _outdoors.Value;
        _ = NuclearAlarm;
        _ = BoomLoop;
        _ = Wind;
    }
}

/// <summary>A sound a scene declares: its name (which seeds it) and how it is made. Mono unless it says two channels.</summary>
public sealed record SoundRecipe(string Name, Func<uint, float[]> Make, int Channels = 1);
