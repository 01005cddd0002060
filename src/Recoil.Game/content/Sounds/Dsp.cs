namespace Recoil.Game.Content;

/// <summary>
/// The few signal pieces the synthesiser is made of. Everything is a plain loop over floats so
/// a whole bank is made in milliseconds; noise comes from a seeded generator, so the same seed
/// gives the same samples on every run.
/// </summary>
static class Dsp
{
    public const int SampleRate = 48000;
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>-1 dBFS: the level the loudest shot peaks at.</summary>
    public const float FullScale = 0.891f;

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="hz"/>.</summary>
    public static float OnePole(float hz) => 1f - MathF.Exp(-TwoPi * hz / SampleRate);

    /// <summary>Per-sample factor of an exponential decay with this time constant.</summary>
    public static float DecayPerSample(float tauSeconds) => MathF.Exp(-1f / (tauSeconds * SampleRate));

    /// <summary>A sine good to about 0.1 % for phases in [-π, π]; a quarter the cost of MathF.Sin.</summary>
    public static float FastSin(float x)
    {
        // Parabola through the sine's zeros and peaks, then one refinement step.
        const float b = 4f / MathF.PI, c = -4f / (MathF.PI * MathF.PI);
        float y = b * x + c * x * MathF.Abs(x);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    /// <summary>Soft saturation that keeps a hot mix under ±1 without a hard edge.</summary>
    public static float Saturate(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops on a click.</summary>
    public static void FadeEnds(float[] samples, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Samples(inSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(samples.Length, Samples(outSeconds));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Folds the last <paramref name="overlapSeconds"/> of a take onto its start with a
    /// crossfade, so the shortened clip loops without a seam. A tonal take whose tones repeat
    /// over the loop's length fades linearly (the two ends are in phase); noise fades at equal
    /// power (they are not).
    /// </summary>
    public static float[] MakeLoop(float[] take, float overlapSeconds, bool tonal = false)
    {
        int overlap = Math.Min(take.Length / 2, Samples(overlapSeconds));
        int length = take.Length - overlap;
        var loop = new float[length];
        Array.Copy(take, loop, length);
        for (int i = 0; i < overlap; i++)
        {
            float t = (i + 0.5f) / overlap;
            float fadeIn = tonal ? t : MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOut = tonal ? 1f - t : MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = take[i] * fadeIn + take[length + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>Adds a quieter copy of the signal later on: one wall of a room.</summary>
    public static void AddEcho(float[] samples, float delaySeconds, float gain)
    {
        int delay = Samples(delaySeconds);
        // Backwards, so each sample reads the dry signal before its own echo reaches it.
        for (int i = samples.Length - 1; i >= delay; i--)
            samples[i] += gain * samples[i - delay];
    }
}

/// <summary>Fast seeded white noise in [-1, 1) (xorshift32).</summary>
struct Noise
{
    uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Unit() => Next() * 0.5f + 0.5f;

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}

/// <summary>Two-pole resonator: an impulse into it rings as a decaying sine, like struck metal.</summary>
struct Resonator
{
    readonly float _a1, _a2;
    float _y1, _y2;

    public Resonator(float hz, float decaySeconds)
    {
        float r = Dsp.DecayPerSample(decaySeconds);
        _a1 = 2f * r * MathF.Cos(Dsp.TwoPi * hz / Dsp.SampleRate);
        _a2 = -r * r;
        _y1 = _y2 = 0f;
    }

    public float Next(float input)
    {
        float y = input + _a1 * _y1 + _a2 * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>
/// A state-variable filter (trapezoidal, so it stays stable and in tune up to near Nyquist):
/// one input gives its low-, band- and high-passed outputs at once.
/// </summary>
struct Svf
{
    readonly float _a1, _a2, _a3, _k;
    float _ic1, _ic2;

    /// <param name="damping">1/Q: 1.4 is broad, 0.2 rings.</param>
    public Svf(float hz, float damping)
    {
        float g = MathF.Tan(MathF.PI * MathF.Min(hz, Dsp.SampleRate * 0.45f) / Dsp.SampleRate);
        _k = damping;
        _a1 = 1f / (1f + g * (g + damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
        _ic1 = _ic2 = 0f;
    }

    public float Low, Band, High;

    public void Next(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
