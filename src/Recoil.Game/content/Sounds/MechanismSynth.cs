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
        // Concrete is dull: the knock of the hit itself is dark, under the brass's bright ring.
        float knock = 0f, knockA = Dsp.OnePole(2500f);
        // Five of the longest ring's time constants: it has fallen by 43 dB by then.
        int end = Math.Min(samples.Length, start + Dsp.Samples(0.45f));
        for (int i = start; i < end; i++)
        {
            float x = i - start < click ? noise.Next() * env * strength : 0f;
            env *= decay;
            knock += knockA * (x + 1e-18f - knock);
            float y = 0f;
            for (int p = 0; p < ring.Length; p++) y += ring[p].Next(x) * (1f / (p + 1));
            samples[i] += y * 0.06f + knock * 1.2f + x * 0.12f;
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

    /// <summary>The dry-fire click: a striker or hammer falling on nothing, crisp and small.</summary>
    public static float[] EmptyClick(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.12f)];
        Click(samples, ref noise, 0, 3400f, 1f, 0.006f);
        Click(samples, ref noise, Dsp.Samples(0.011f), 1900f, 0.3f, 0.005f);
        Dsp.FadeEnds(samples, 0f, 0.02f);
        Dsp.Normalise(samples, 0.5f);
        return samples;
    }

    /// <summary>The pointer or the focus reaching a control: a faint, high tick, felt more than heard.</summary>
    public static float[] UiHover(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.04f)];
        float decay = Dsp.DecayPerSample(0.004f), env = 1f, phase = 0f;
        var band = new Svf(5200f, 0.8f);
        for (int i = 0; i < samples.Length; i++)
        {
            phase += Dsp.TwoPi * 2900f / Dsp.SampleRate;
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            band.Next(noise.Next());
            samples[i] = (Dsp.FastSin(phase) * 0.5f + band.Band * 0.8f) * env;
            env *= decay;
        }
        Dsp.FadeEnds(samples, 0.0004f, 0.01f);
        Dsp.Normalise(samples, 0.22f);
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

    /// <summary>
    /// The start of a reload: hands taking hold, a rustle and a light knock. The reload's own
    /// moments (magazine out and in, the action released) come from its clip's events.
    /// </summary>
    public static float[] Reload(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.22f)];
        Scrape(samples, ref noise, 0, 0.16f, 1800f, 0.12f);
        Click(samples, ref noise, Dsp.Samples(0.07f), 900f, 0.35f, 0.012f);
        Dsp.FadeEnds(samples, 0.004f, 0.04f);
        Dsp.Normalise(samples, 0.35f);
        return samples;
    }

    /// <summary>
    /// A metal part driven home: a hard tick, the part's ring and the receiver's duller body,
    /// with a spring's short twang when <paramref name="springHz"/> is above 0.
    /// </summary>
    public static void Clack(float[] samples, ref Noise noise, int start, float hz, float strength, float springHz = 0f)
    {
        Click(samples, ref noise, start, hz, strength, 0.014f);
        var body = new Resonator(hz * 0.21f, 0.02f);
        var spring = new Resonator(springHz > 0f ? springHz : 1f, 0.05f);
        int length = Math.Min(samples.Length, start + Dsp.Samples(0.15f));
        float env = 1f, decay = Dsp.DecayPerSample(0.0015f);
        for (int i = start; i < length; i++)
        {
            float x = noise.Next() * env * strength;
            env *= decay;
            float y = body.Next(x) * 0.05f;
            if (springHz > 0f) y += spring.Next(x) * 0.012f;
            samples[i] += y;
        }
    }

    /// <summary>One of the action's sounds, by what it is, mono, peaking at its own level.</summary>
    public static float[] Part(MechanismSound sound, uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(sound == MechanismSound.RoundsIn ? 0.5f : 0.3f)];
        int At(float seconds) => Dsp.Samples(seconds);
        switch (sound)
        {
            case MechanismSound.BoltBack:
                Scrape(samples, ref noise, 0, 0.012f, 5200f, 0.25f);
                Clack(samples, ref noise, At(0.010f), 2300f, 0.8f, springHz: 420f);
                break;
            case MechanismSound.BoltHome:
                Clack(samples, ref noise, 0, 2000f, 1f);
                Click(samples, ref noise, At(0.006f), 3100f, 0.4f, 0.008f);
                break;
            case MechanismSound.SlideBack:
                Scrape(samples, ref noise, 0, 0.01f, 6400f, 0.2f);
                Clack(samples, ref noise, At(0.008f), 3200f, 0.7f, springHz: 610f);
                break;
            case MechanismSound.SlideHome:
                Clack(samples, ref noise, 0, 2900f, 1f);
                break;
            case MechanismSound.PumpBack:
                Scrape(samples, ref noise, 0, 0.07f, 2600f, 0.35f);
                Clack(samples, ref noise, At(0.07f), 1500f, 0.9f);
                break;
            case MechanismSound.PumpForward:
                Scrape(samples, ref noise, 0, 0.06f, 3000f, 0.3f);
                Clack(samples, ref noise, At(0.06f), 1750f, 1f);
                Click(samples, ref noise, At(0.075f), 2600f, 0.4f, 0.01f);
                break;
            case MechanismSound.BoltLift:
                Click(samples, ref noise, 0, 2700f, 0.7f, 0.01f);
                Scrape(samples, ref noise, At(0.004f), 0.03f, 3600f, 0.12f);
                break;
            case MechanismSound.BoltDraw:
                Scrape(samples, ref noise, 0, 0.11f, 4200f, 0.3f);
                Click(samples, ref noise, At(0.105f), 2300f, 0.6f, 0.012f);
                break;
            case MechanismSound.BoltPush:
                Scrape(samples, ref noise, 0, 0.09f, 3800f, 0.28f);
                Clack(samples, ref noise, At(0.09f), 1900f, 0.7f);
                break;
            case MechanismSound.BoltClose:
                Clack(samples, ref noise, 0, 2200f, 0.9f);
                break;
            case MechanismSound.HammerCock:
                Click(samples, ref noise, 0, 3800f, 0.5f, 0.006f);
                Click(samples, ref noise, At(0.03f), 3300f, 0.8f, 0.01f);
                break;
            case MechanismSound.CylinderTurn:
                Click(samples, ref noise, 0, 4300f, 0.6f, 0.008f);
                break;
            case MechanismSound.MagazineOut:
                Click(samples, ref noise, 0, 2400f, 0.8f, 0.01f);
                Scrape(samples, ref noise, At(0.015f), 0.09f, 3000f, 0.22f);
                break;
            case MechanismSound.MagazineIn:
                Scrape(samples, ref noise, 0, 0.06f, 2600f, 0.25f);
                Clack(samples, ref noise, At(0.06f), 1500f, 1f);
                break;
            case MechanismSound.BoltRelease:
                Clack(samples, ref noise, 0, 1900f, 1f, springHz: 380f);
                Click(samples, ref noise, At(0.007f), 2800f, 0.5f, 0.01f);
                break;
            case MechanismSound.SlideRelease:
                Clack(samples, ref noise, 0, 2700f, 1f, springHz: 560f);
                break;
            case MechanismSound.ShellIn:
                Scrape(samples, ref noise, 0, 0.05f, 2000f, 0.25f);
                Click(samples, ref noise, At(0.05f), 1300f, 0.7f, 0.016f);
                break;
            case MechanismSound.CylinderOut:
                Click(samples, ref noise, 0, 2900f, 0.7f, 0.01f);
                Scrape(samples, ref noise, At(0.01f), 0.05f, 4400f, 0.15f);
                break;
            case MechanismSound.RoundsIn:
                // Six rounds dropped into their chambers, a tick each.
                for (int k = 0; k < 6; k++)
                    Click(samples, ref noise, At(0.02f + k * noise.Range(0.045f, 0.07f)), noise.Range(2600f, 3600f), noise.Range(0.35f, 0.6f), 0.012f);
                break;
            case MechanismSound.CylinderHome:
                Clack(samples, ref noise, 0, 2500f, 0.9f);
                break;
            case MechanismSound.RoundChambered:
                Scrape(samples, ref noise, 0, 0.12f, 1500f, 0.3f);
                Clack(samples, ref noise, At(0.12f), 900f, 1f);
                break;
        }
        Dsp.AddEcho(samples, 0.0061f, 0.25f);
        Dsp.FadeEnds(samples, 0f, 0.03f);
        Dsp.Normalise(samples, 0.6f);
        return samples;
    }
}
