namespace Recoil.Game.Content;

/// <summary>
/// Explosions heard close by, one voice for each of the playground's effects: a crack at the
/// front, a body of low-passed noise, a rolling tail with a slap back off the ground, and each
/// its own colour (a fireball's roar, debris pattering down, sparks fizzing, a smoke column's
/// long rumble, a shock ring's deep thump).
/// </summary>
static class BlastSynth
{
    /// <summary>Adds noise low-passed twice at <paramref name="hz"/> from <paramref name="start"/>: rising over <paramref name="attackSeconds"/>, falling by <paramref name="tauSeconds"/>.</summary>
    static void Roll(float[] s, ref Noise noise, int start, float hz, float attackSeconds, float tauSeconds, float level)
    {
        float lp1 = 0f, lp2 = 0f, a = Dsp.OnePole(hz), env = 1f, decay = Dsp.DecayPerSample(tauSeconds);
        int attack = Math.Max(1, Dsp.Samples(attackSeconds));
        for (int i = start; i < s.Length; i++)
        {
            int n = i - start;
            lp1 += a * (noise.Next() - lp1);
            lp2 += a * (lp1 - lp2);
            float rise = n < attack ? (float)n / attack : 1f;
            s[i] += lp2 * env * rise * level * 5f;
            if (n >= attack) env *= decay;
        }
    }

    /// <summary>A hard broadband crack: a few milliseconds of bright noise.</summary>
    static void Crack(float[] s, ref Noise noise, int start, float seconds, float level)
    {
        float decay = Dsp.DecayPerSample(seconds), env = 1f, hp = 0f;
        for (int i = start; i < s.Length && env > 1e-4f; i++)
        {
            float white = noise.Next();
            hp += 0.35f * (white - hp);
            s[i] += (white - hp) * env * level;
            env *= decay;
        }
    }

    /// <summary>A sine sweeping down from <paramref name="fromHz"/> to <paramref name="toHz"/>: the thump felt in the chest.</summary>
    static void Thump(float[] s, int start, float fromHz, float toHz, float tauSeconds, float level)
    {
        float phase = 0f, env = 1f, decay = Dsp.DecayPerSample(tauSeconds);
        int n = s.Length - start;
        for (int i = 0; i < n; i++)
        {
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-i / (0.08f * Dsp.SampleRate));
            phase += Dsp.TwoPi * hz / Dsp.SampleRate;
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            s[start + i] += Dsp.FastSin(phase) * env * level;
            env *= decay;
        }
    }

    /// <summary>Short bright ticks scattered over time, thinning out: debris or sparks landing.</summary>
    static void Patter(float[] s, ref Noise noise, int start, float seconds, float perSecond, float hz, float level)
    {
        int end = Math.Min(s.Length, start + Dsp.Samples(seconds));
        var ring = new Resonator(hz, 0.004f);
        float a = perSecond / Dsp.SampleRate;
        for (int i = start; i < end; i++)
        {
            float t = (float)(i - start) / (end - start);
            float hit = noise.Unit() < a * (1f - t) ? noise.Range(0.3f, 1f) : 0f;
            s[i] += ring.Next(hit) * level * (1f - t);
        }
    }

    static float[] Finish(float[] s, float peak)
    {
        Dsp.AddEcho(s, 0.09f, 0.3f);
        for (int i = 0; i < s.Length; i++) s[i] = Dsp.Saturate(s[i]);
        Dsp.FadeEnds(s, 0.001f, 0.25f);
        Dsp.Normalise(s, peak);
        return s;
    }

    public static float[] Fireball(uint seed)
    {
        var noise = new Noise(seed);
        var s = new float[Dsp.Samples(3.2f)];
        Crack(s, ref noise, 0, 0.006f, 1.2f);
        Thump(s, 0, 110f, 45f, 0.35f, 0.9f);
        Roll(s, ref noise, 0, 420f, 0.03f, 0.5f, 1f);
        Roll(s, ref noise, Dsp.Samples(0.05f), 120f, 0.15f, 1.1f, 1.1f);
        return Finish(s, Dsp.FullScale);
    }

    public static float[] DustBurst(uint seed)
    {
        var noise = new Noise(seed);
        var s = new float[Dsp.Samples(2.8f)];
        Crack(s, ref noise, 0, 0.01f, 1.5f);
        Thump(s, 0, 90f, 40f, 0.25f, 0.8f);
        Roll(s, ref noise, 0, 260f, 0.01f, 0.45f, 1f);
        Patter(s, ref noise, Dsp.Samples(0.6f), 1.9f, 60f, 2300f, 0.9f);
        return Finish(s, Dsp.FullScale * 0.95f);
    }

    public static float[] SparkShower(uint seed)
    {
        var noise = new Noise(seed);
        var s = new float[Dsp.Samples(2.6f)];
        Crack(s, ref noise, 0, 0.004f, 1f);
        Roll(s, ref noise, 0, 300f, 0.01f, 0.25f, 0.6f);
        // Fizz: high noise swelling and dying as the shower falls.
        float hp = 0f, lp = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float white = noise.Next();
            lp += 0.5f * (white - lp);
            hp += 0.08f * (lp - hp);
            s[i] += (lp - hp) * 0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.4f));
        }
        Patter(s, ref noise, 0, 2.4f, 400f, 5200f, 0.5f);
        return Finish(s, Dsp.FullScale * 0.85f);
    }

    public static float[] SmokeColumn(uint seed)
    {
        var noise = new Noise(seed);
        var s = new float[Dsp.Samples(4.5f)];
        Crack(s, ref noise, 0, 0.008f, 0.9f);
        Thump(s, 0, 70f, 32f, 0.6f, 0.9f);
        Roll(s, ref noise, 0, 90f, 0.2f, 1.8f, 1.3f);
        Roll(s, ref noise, Dsp.Samples(0.3f), 600f, 0.6f, 0.9f, 0.25f);
        return Finish(s, Dsp.FullScale);
    }

    public static float[] ShockRing(uint seed)
    {
        var noise = new Noise(seed);
        var s = new float[Dsp.Samples(3f)];
        Crack(s, ref noise, 0, 0.003f, 1.6f);
        Thump(s, 0, 140f, 28f, 0.7f, 1.2f);
        Roll(s, ref noise, Dsp.Samples(0.02f), 180f, 0.05f, 0.8f, 0.8f);
        return Finish(s, Dsp.FullScale);
    }
}
