/*
 * Renders five explosion clips together the first time one is asked for, then serves them from a
 * cached array. Each recipe synthesises a dry mono blast from its own seed, and OutOfDoors turns
 * that into a stereo clip at the same peak. The properties pick clips by their position in the
 * recipe table.
 */
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;
using Recoil.Platform.Destruction;

namespace Recoil.Game.Content;

/// <summary>The explosion playground's rumbles, one per effect, heard out of doors in stereo; made once on first use from the bank's seed.</summary>
public sealed class BlastSounds
{
    readonly Lazy<AudioClip[]> _clips;

    public BlastSounds(int seed)
    {
        // ExecutionAndPublication lets one thread render while other callers wait; an exception
        // here is cached and rethrown on later reads.
        _clips = new Lazy<AudioClip[]>(() =>
        {
            (string Name, Func<uint, float[]> Make, uint Seed)[] recipes =
            [
                ("blast-fireball", BlastSynth.Fireball, (uint)seed ^ 0xF1AEu),
                ("blast-dust-burst", BlastSynth.DustBurst, (uint)seed ^ 0xD057u),
                ("blast-spark-shower", BlastSynth.SparkShower, (uint)seed ^ 0x59A7u),
                ("blast-smoke-column", BlastSynth.SmokeColumn, (uint)seed ^ 0x5307u),
                ("blast-shock-ring", BlastSynth.ShockRing, (uint)seed ^ 0x5B0Cu),
            ];
            var clips = new AudioClip[recipes.Length];
            // Each iteration writes only its own slot and uses its own seed, so finishing order
            // changes neither sound nor index.
            Parallel.For(0, clips.Length, i => clips[i] = OutOfDoors(recipes[i].Name, recipes[i].Make(recipes[i].Seed), recipes[i].Seed));
            return clips;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The dry blast in the open, at the dry blast's own peak, so the effects keep their levels.</summary>
    static AudioClip OutOfDoors(string name, float[] dry, uint seed)
    {
        // Measured before the outdoor pass, so a spark shower finished at 0.85 of full scale
        // returns to 0.85 instead of matching the fireball.
        float peak = 0f;
        foreach (var x in dry) peak = MathF.Max(peak, MathF.Abs(x));
        var stereo = Room.Outdoors.Apply(dry, seed ^ 0x0D00u);
        Dsp.Normalise(stereo, peak);
        return new AudioClip(name, stereo, channels: 2);
    }

    /// <summary>
    /// These indices must follow the recipe order above; reading one property renders the whole
    /// set.
    /// </summary>
    public AudioClip Fireball => _clips.Value[0];
    public AudioClip DustBurst => _clips.Value[1];
    public AudioClip SparkShower => _clips.Value[2];
    public AudioClip SmokeColumn => _clips.Value[3];
    public AudioClip ShockRing => _clips.Value[4];

    public IReadOnlyList<AudioClip> All => _clips.Value;
}
