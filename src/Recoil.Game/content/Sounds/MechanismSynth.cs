namespace Recoil.Game.Content;

/// <summary>Small metal sounds: casings ringing on concrete, clicks and the reload's clatter.</summary>
static class MechanismSynth
{
    /// <summary>A casing hitting concrete and bouncing two or three times, each hit ringing.</summary>
    public static float[] CasingDrop(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.7f)];
        // A brass tube rings at a few inharmonic partials; each casing a little different.
        float f0 = noise.Range(3100f, 4200f);
        var partials = new[]
        {
            new Resonator(f0, noise.Range(0.05f, 0.09f)),
            new Resonator(f0 * 1.58f, noise.Range(0.035f, 0.06f)),
            new Resonator(f0 * 2.43f, noise.Range(0.02f, 0.04f)),
            new Resonator(f0 * 3.31f, noise.Range(0.012f, 0.025f)),
        };
        int bounces = noise.Unit() < 0.5f ? 3 : 4;
        float at = 0.004f, gap = noise.Range(0.09f, 0.14f), strength = 1f;
        for (int b = 0; b < bounces; b++)
        {
            Strike(samples, partials, ref noise, Dsp.Samples(at), strength);
            at += gap;
            gap *= noise.Range(0.5f, 0.7f);
            strength *= noise.Range(0.35f, 0.55f);
        }
        Dsp.FadeEnds(samples, 0f, 0.08f);
        Dsp.Normalise(samples, 0.7f);
        return samples;
    }

    /// <summary>Rings the partials from one impact: a short noise click fed into all of them.</summary>
    static void Strike(float[] samples, Resonator[] partials, ref Noise noise, int start, float strength)
    {
        int click = Dsp.Samples(0.0015f);
        var ring = new Resonator[partials.Length];
        Array.Copy(partials, ring, partials.Length);
        float env = 1f, decay = Dsp.DecayPerSample(0.0007f);
        // Five of the longest ring's time constants: it has fallen by 43 dB by then.
        int end = Math.Min(samples.Length, start + Dsp.Samples(0.45f));
        for (int i = start; i < end; i++)
        {
            float x = i - start < click ? noise.Next() * env * strength : 0f;
            env *= decay;
            float y = 0f;
            for (int p = 0; p < ring.Length; p++) y += ring[p].Next(x) * (1f / (p + 1));
            // The thud of the hit itself, on top of the ring.
            samples[i] += y * 0.06f + x * 0.5f;
        }
    }

    /// <summary>A dry mechanical click: a tick of noise with a brief metallic ring.</summary>
    public static void Click(float[] samples, ref Noise noise, int start, float hz, float strength, float ringSeconds)
    {
        var ring = new Resonator(hz, ringSeconds);
        var body = new Resonator(hz * 0.37f, ringSeconds * 1.6f);
        int tick = Dsp.Samples(0.002f);
        int length = Math.Min(samples.Length, start + Dsp.Samples(ringSeconds * 7f));
        float hp = 0f, a = Dsp.OnePole(1500f);
        for (int i = start; i < length; i++)
        {
            float white = i - start < tick ? noise.Next() : 0f;
            // The tiny offset keeps the filter out of denormals once the tick has passed.
            hp += a * (white + 1e-18f - hp);
            float x = (white - hp) * strength;
            samples[i] += x * 0.8f + ring.Next(x) * 0.05f + body.Next(x) * 0.04f;
        }
    }

    /// <summary>A scrape of metal on metal: band-limited noise that swells and falls.</summary>
    static void Scrape(float[] samples, ref Noise noise, int start, float seconds, float hz, float strength)
    {
        int length = Math.Min(samples.Length - start, Dsp.Samples(seconds));
        float lp = 0f, hp = 0f, a = Dsp.OnePole(hz), b = Dsp.OnePole(hz * 0.3f);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / length;
            float env = Dsp.FastSin(t * MathF.PI) * strength;
            lp += a * (noise.Next() - lp);
            hp += b * (lp - hp);
            samples[start + i] += (lp - hp) * env;
        }
    }

    public static float[] EmptyClick(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.12f)];
        Click(samples, ref noise, 0, 2600f, 1f, 0.008f);
        Click(samples, ref noise, Dsp.Samples(0.018f), 1700f, 0.35f, 0.006f);
        Dsp.FadeEnds(samples, 0f, 0.02f);
        Dsp.Normalise(samples, 0.5f);
        return samples;
    }

    /// <summary>The interface's click: a short, soft blip rather than a mechanism.</summary>
    public static float[] UiClick(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.06f)];
        float decay = Dsp.DecayPerSample(0.008f), env = 1f, phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            phase += Dsp.TwoPi * 1900f / Dsp.SampleRate;
            samples[i] = (MathF.Sin(phase) * 0.8f + (i < 60 ? noise.Next() * 0.4f : 0f)) * env;
            env *= decay;
        }
        Dsp.FadeEnds(samples, 0.0005f, 0.01f);
        Dsp.Normalise(samples, 0.45f);
        return samples;
    }

    /// <summary>Magazine out, magazine in, slide or bolt racked and released: about 1.1 seconds.</summary>
    public static float[] Reload(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(1.15f)];
        Click(samples, ref noise, Dsp.Samples(0.02f), 2200f, 0.8f, 0.01f);   // release catch
        Scrape(samples, ref noise, Dsp.Samples(0.05f), 0.12f, 3000f, 0.18f); // magazine slides out
        Scrape(samples, ref noise, Dsp.Samples(0.42f), 0.10f, 2600f, 0.22f); // fresh one slides in
        Click(samples, ref noise, Dsp.Samples(0.53f), 1500f, 1f, 0.018f);    // seats with a clack
        Scrape(samples, ref noise, Dsp.Samples(0.78f), 0.09f, 4200f, 0.3f);  // slide pulled back
        Click(samples, ref noise, Dsp.Samples(0.87f), 2900f, 0.7f, 0.012f);
        Click(samples, ref noise, Dsp.Samples(0.95f), 1900f, 1f, 0.02f);     // slams home
        Dsp.FadeEnds(samples, 0f, 0.05f);
        Dsp.Normalise(samples, 0.75f);
        return samples;
    }
}
