namespace Recoil.Platform.Audio;

/// <summary>
/// The mix bus's compressor: stereo-linked, fed forward from a peak follower. Its attack is slow
/// enough that a shot's first milliseconds pass untouched and its release quick enough to
/// recover between the rounds of a burst, so sustained fire is held down by its tails, not by
/// flattening its attacks. The gain is worked out once per <see cref="ChunkFrames"/> frames and
/// ramped between, which keeps it cheap; a block's length never changes the result.
/// </summary>
public sealed class BusCompressor
{
    public const int ChunkFrames = 16;

    /// <summary>Level above which the bus is turned down: -6 dBFS.</summary>
    public const float Threshold = 0.5f;

    /// <summary>Past the threshold, this many decibels in give one out.</summary>
    public const float Ratio = 3f;

    public const float AttackSeconds = 0.004f;
    public const float ReleaseSeconds = 0.12f;

    readonly float _attack, _release;
    float _envelope;
    float _gain = 1f;
    int _chunkLeft = ChunkFrames;
    float _chunkPeak;
    float _gainStep;

    public BusCompressor(int sampleRate)
    {
        _attack = 1f - MathF.Exp(-ChunkFrames / (AttackSeconds * sampleRate));
        _release = 1f - MathF.Exp(-ChunkFrames / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain the bus is at now, 1 when nothing is held down.</summary>
    public float Gain => _gain;

    /// <summary>The least gain since the last <see cref="ResetLeastGain"/>, for a report on how hard a passage was held down.</summary>
    public float LeastGain { get; private set; } = 1f;

    public void ResetLeastGain() => LeastGain = _gain;

    /// <summary>
    /// Compresses the two buses' sum in place into <paramref name="effects"/>, each bus at its
    /// fader and the whole at <paramref name="master"/>. The faders come after the compressor,
    /// which hears the buses at full level, so a fader at a half makes its bus exactly half as loud.
    /// </summary>
    public void Process(Span<float> effects, ReadOnlySpan<float> ambience, float effectsGain, float ambienceGain, float master)
    {
        float gain = _gain, step = _gainStep, peak = _chunkPeak;
        int left = _chunkLeft;
        bool withAmbience = ambience.Length >= effects.Length;
        for (int i = 0; i < effects.Length; i += 2)
        {
            float el = effects[i], er = effects[i + 1];
            float al = withAmbience ? ambience[i] : 0f, ar = withAmbience ? ambience[i + 1] : 0f;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(el + al), MathF.Abs(er + ar)));
            gain += step;
            float g = gain * master;
            effects[i] = (el * effectsGain + al * ambienceGain) * g;
            effects[i + 1] = (er * effectsGain + ar * ambienceGain) * g;
            if (--left > 0) continue;
            // A chunk is done: follow its peak, and ramp to the gain that level asks for over the next chunk.
            _envelope += (peak > _envelope ? _attack : _release) * (peak - _envelope);
            float target = _envelope > Threshold ? MathF.Pow(_envelope / Threshold, 1f / Ratio - 1f) : 1f;
            step = (target - gain) / ChunkFrames;
            if (target < LeastGain) LeastGain = target;
            peak = 0f;
            left = ChunkFrames;
        }
        _gain = gain;
        _gainStep = step;
        _chunkPeak = peak;
        _chunkLeft = left;
    }
}
