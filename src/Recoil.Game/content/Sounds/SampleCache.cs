using System.Globalization;
using System.Runtime.InteropServices;
using Recoil.Platform.Settings;

namespace Recoil.Game.Content;

/// <summary>
/// Synthesised samples kept between runs: found by a description of everything that makes
/// them (the recipe's figures, its seed, the rate), so a changed recipe makes its sound again
/// and a renamed one with the same figures finds it. Without a cache, or when its entry cannot
/// be trusted, the sound is made as ever (and then kept).
/// </summary>
public sealed class SampleCache(AssetCache? cache)
{
    const string Kind = "sound";

    /// <summary>The samples <paramref name="make"/> gives for these inputs, from the cache when it holds them.</summary>
    public float[] Samples(string inputs, Func<float[]> make)
    {
        if (cache is null) return make();
        var key = AssetCache.HashOf(string.Create(CultureInfo.InvariantCulture, $"{inputs}; rate {Dsp.SampleRate}"));
        if (cache.TryGet(Kind, key) is { } bytes && bytes.Length % sizeof(float) == 0)
            return MemoryMarshal.Cast<byte, float>(bytes).ToArray();
        var samples = make();
        cache.Put(Kind, key, MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }

    /// <summary>Every figure of a room, its reflections included (a record's own text leaves arrays out).</summary>
    public static string Describe(Room room) => string.Create(CultureInfo.InvariantCulture,
        $"room {room.Name} left {string.Join(' ', room.LeftReflections)} right {string.Join(' ', room.RightReflections)} {room.ReflectionHz} {room.TailSeconds} {room.TailLevel} {room.TailHz} {room.PreDelaySeconds}");
}
