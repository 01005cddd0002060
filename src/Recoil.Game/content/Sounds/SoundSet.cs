using Recoil.Platform.Audio;

namespace Recoil.Game.Content;

/// <summary>The common short clips of a <see cref="SoundBank"/> (the loops are <see cref="LoopSounds"/> recipes). Each sound has its own seed, drawn from the bank's by its name.</summary>
sealed class SoundSet
{
    public required AudioClip[] CasingDrops { get; init; }
    public required AudioClip[] Mechanism { get; init; }
    public required AudioClip Reload { get; init; }
    public required AudioClip EmptyClick { get; init; }
    public required AudioClip UiClick { get; init; }
    public required AudioClip UiHover { get; init; }
    public required AudioClip RoomTone { get; init; }
    public required AudioClip SlowMotionDown { get; init; }
    public required AudioClip SlowMotionUp { get; init; }
    public required AudioClip[] All { get; init; }

    public static SoundSet Make(int seed, SampleCache? cache = null)
    {
        var all = new List<AudioClip>();
        AudioClip Clip(string name, Func<uint, float[]> make)
        {
            uint s = SeedFor(seed, name);
            var clip = new AudioClip(name, cache is null ? make(s) : cache.Samples($"clip {name} seed {s}", () => make(s)));
            all.Add(clip);
            return clip;
        }

        var casings = new AudioClip[SoundBank.CasingDropCount];
        for (int i = 0; i < casings.Length; i++) casings[i] = Clip($"casing-drop-{i + 1}", MechanismSynth.CasingDrop);
        var mechanism = new AudioClip[Enum.GetValues<MechanismSound>().Length];
        foreach (var sound in Enum.GetValues<MechanismSound>())
            mechanism[(int)sound] = Clip($"mechanism-{sound}", s => MechanismSynth.Part(sound, s));

        return new SoundSet
        {
            CasingDrops = casings,
            Mechanism = mechanism,
            Reload = Clip("reload", MechanismSynth.Reload),
            EmptyClick = Clip("empty-click", MechanismSynth.EmptyClick),
            UiClick = Clip("ui-click", MechanismSynth.UiClick),
            UiHover = Clip("ui-hover", MechanismSynth.UiHover),
            RoomTone = Clip("room-tone", AmbientSynth.RoomTone),
            SlowMotionDown = Clip("slow-motion-down", s => AmbientSynth.Sweep(s, down: true)),
            SlowMotionUp = Clip("slow-motion-up", s => AmbientSynth.Sweep(s, down: false)),
            All = all.ToArray(),
        };
    }

    /// <summary>The blasts heard out of doors, made only for the scenes that have them.</summary>
    public static OutdoorSounds MakeOutdoors(int seed, SampleCache? cache = null)
    {
        // The ground's bounce, the far slopes and the open air's long, thin tail.
        AudioClip Outdoors(string name, Func<uint, float[]> make)
        {
            uint s = SeedFor(seed, name);
            float[] Make()
            {
                var stereo = Room.Outdoors.Apply(make(s), s ^ 0x0D00u);
                Dsp.Normalise(stereo, Dsp.FullScale * 0.9f);
                return stereo;
            }
            return new AudioClip(name, cache is null ? Make() : cache.Samples($"outdoors {name} {SampleCache.Describe(Room.Outdoors)} seed {s}", Make), channels: 2);
        }
        var explosions = new AudioClip[SoundBank.DistantExplosionCount];
        Parallel.For(0, explosions.Length, i => explosions[i] = Outdoors($"distant-explosion-{i + 1}", AmbientSynth.DistantExplosion));
        return new OutdoorSounds(explosions, Outdoors("nuclear-explosion", AmbientSynth.NuclearExplosion));
    }

    /// <summary>FNV-1a of the name mixed with the bank's seed: stable across runs, unlike string hashes.</summary>
    public static uint SeedFor(int seed, string name)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return h == 0 ? 1u : h;
    }
}

/// <summary>The outdoor blasts of a <see cref="SoundBank"/>: the launchers' distant explosions and the nuclear blast.</summary>
sealed record OutdoorSounds(AudioClip[] DistantExplosions, AudioClip NuclearExplosion);
