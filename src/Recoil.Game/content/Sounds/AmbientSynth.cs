namespace Recoil.Game.Content;

/// <summary>The long sounds: sweeps, motor and flame loops, explosions, the alarm and the wind.</summary>
static class AmbientSynth
{
    /// <summary>The slow-motion sweep: a tone and a whoosh gliding down (entering) or up (leaving).</summary>
    public static float[] Sweep(uint seed, bool down)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(0.9f)];
        float from = down ? 900f : 90f, to = down ? 90f : 900f;
        float phase = 0f, lp = 0f, hz = from, a = 0f;
        float glide = MathF.Pow(to / from, 1f / samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / samples.Length;
            hz *= glide;
            phase += Dsp.TwoPi * hz / Dsp.SampleRate;
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            var (sin, cos) = MathF.SinCos(phase);
            float tone = sin + 0.7f * sin * cos + 0.15f * sin * (3f - 4f * sin * sin);
            if ((i & 31) == 0) a = Dsp.OnePole(hz * 3f);
            lp += a * (noise.Next() - lp);
            float env = Dsp.FastSin(t * MathF.PI) * (down ? 1f - 0.5f * t : 0.5f + 0.5f * t);
            samples[i] = (tone * 0.5f + lp * 1.2f) * env;
        }
        Dsp.FadeEnds(samples, 0.01f, 0.05f);
        Dsp.Normalise(samples, 0.6f);
        return samples;
    }

    /// <summary>
    /// The minigun's motor: a hum at the poles' rate with its harmonics, the whine of the
    /// gearing above it beating at the barrels' rate, and a little brush hiss; loops
    /// seamlessly. The controller sets its pitch from the spin, so hum and whine rise together.
    /// </summary>
    public static float[] ServoLoop(uint seed)
    {
        var noise = new Noise(seed);
        var take = new float[Dsp.Samples(1.6f)];
        // Every tone repeats a whole number of times in the 1.4-second loop (multiples of 5/7 Hz).
        const double Hum = 110, Whine = 880, Gear = 25;
        // The hum's harmonics fall off slowly: the poles switch hard, not in sines.
        float[] humHarmonics = [1f, 0.55f, 0.42f, 0.22f, 0.16f, 0.08f];
        float lp = 0f, hp = 0f, a = Dsp.OnePole(3200f), b = Dsp.OnePole(900f);
        for (int i = 0; i < take.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            float h = 0f;
            for (int k = 0; k < humHarmonics.Length; k++) h += humHarmonics[k] * Cycle(Hum * (k + 1) * t);
            float w = Cycle(Whine * t) + 0.35f * Cycle(Whine * 2 * t) + 0.12f * Cycle(Whine * 3 * t);
            float gears = 0.65f + 0.35f * Cycle(Gear * t);
            lp += a * (noise.Next() - lp);
            hp += b * (lp - hp);
            take[i] = h * 0.3f + w * 0.28f * gears + (lp - hp) * 0.25f * gears;
        }
        var loop = Dsp.MakeLoop(take, 0.2f, tonal: true);
        Dsp.Normalise(loop, 0.6f);
        return loop;
    }

    /// <summary>The sine of a tone <paramref name="cycles"/> cycles in, wrapped in double so long takes keep their phase.</summary>
    static float Cycle(double cycles) => MathF.Sin((float)(Dsp.TwoPi * (cycles - Math.Floor(cycles))));

    /// <summary>
    /// The flame's roar: dark, rolling noise with crackles; loops seamlessly. Six seconds a turn,
    /// so a long burn does not give away its loop by the rise and fall of its loudness.
    /// </summary>
    public static float[] FlameLoop(uint seed)
    {
        var loop = Dsp.MakeLoop(Roar(new Noise(seed), 6.3f), 0.3f);
        Dsp.Normalise(loop, 0.7f);
        return loop;
    }

    /// <summary>
    /// The jet catching on the pilot: a soft, low whoomp that swells in 30 ms to above the roar
    /// and sinks back under it within a quarter of a second, while the loop takes over.
    /// </summary>
    public static float[] FlameCatch(uint seed)
    {
        var noise = new Noise(seed);
        var take = Roar(noise, 0.5f);
        int rise = Dsp.Samples(0.03f);
        float decay = Dsp.DecayPerSample(0.09f), env = 1f, phase = 0f;
        for (int i = 0; i < take.Length; i++)
        {
            float t = i < rise ? (float)i / rise : 1f;
            // The air drawn in and pushed out: a low sine falling from 90 to 45 Hz under the noise.
            phase += Dsp.TwoPi * (45f + 45f * env) / Dsp.SampleRate;
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            take[i] = (take[i] * 1.6f + Dsp.FastSin(phase) * 0.9f) * t * env;
            if (i >= rise) env *= decay;
        }
        Dsp.FadeEnds(take, 0f, 0.05f);
        return take;
    }

    /// <summary>
    /// The flame dying back to the pilot when the trigger is let go: the roar's own noise,
    /// darkening as it falls away over about half a second, with a last sputter or two.
    /// </summary>
    public static float[] FlameDying(uint seed)
    {
        var noise = new Noise(seed);
        var take = Roar(noise, 0.9f);
        float decay = Dsp.DecayPerSample(0.16f), env = 1f, lp = 0f;
        for (int i = 0; i < take.Length; i++)
        {
            // The jet thins: what is left of it is duller the less of it there is.
            float a = Dsp.OnePole(180f + 1500f * env);
            lp += a * (take[i] - lp);
            float sputter = noise.Unit() < 0.0004f * env ? noise.Next() * 0.5f : 0f;
            take[i] = (lp * 1.3f + sputter) * env;
            env *= decay;
        }
        Dsp.FadeEnds(take, 0f, 0.1f);
        return take;
    }

    /// <summary>The roar's noise for <paramref name="seconds"/>: two low-passed bands rolling with a slow wobble, and crackles.</summary>
    static float[] Roar(Noise noise, float seconds)
    {
        var take = new float[Dsp.Samples(seconds)];
        // Already burning at the first sample: the dying flame starts at the roar's loudness.
        float lp1 = 0f, lp2 = 0f, wobble = 0.75f, target = 0.75f;
        float a1 = Dsp.OnePole(900f), a2 = Dsp.OnePole(260f), aw = Dsp.OnePole(6f);
        var crackle = new Resonator(1800f, 0.003f);
        for (int i = 0; i < take.Length; i++)
        {
            float white = noise.Next();
            lp1 += a1 * (white - lp1);
            lp2 += a2 * (white - lp2);
            if (i % 2400 == 0) target = noise.Range(0.5f, 1f);
            wobble += aw * (target - wobble);
            float spark = noise.Unit() < 0.0009f ? noise.Next() * 6f : 0f;
            take[i] = (lp2 * 2.4f + lp1 * 0.9f) * wobble + crackle.Next(spark) * 0.08f + spark * 0.05f;
        }
        return take;
    }

    /// <summary>
    /// The range's own quiet: air moving in the ducts and a faint mains hum, under everything in
    /// a weapon scene; loops seamlessly. Play it low (about -30 dB): it is there to be missed when it stops.
    /// </summary>
    public static float[] RoomTone(uint seed)
    {
        var noise = new Noise(seed);
        var take = new float[Dsp.Samples(4.2f)];
        float lp1 = 0f, lp2 = 0f, a1 = Dsp.OnePole(420f), a2 = Dsp.OnePole(90f), drift = 0.8f, target = 0.8f, ad = Dsp.OnePole(0.5f);
        float hum = 0f;
        for (int i = 0; i < take.Length; i++)
        {
            float white = noise.Next();
            lp1 += a1 * (white - lp1);
            lp2 += a2 * (white - lp2);
            if (i % 24000 == 0) target = noise.Range(0.7f, 1f);
            drift += ad * (target - drift);
            // 50 Hz: whole cycles in the 4-second loop.
            hum += Dsp.TwoPi * 50f / Dsp.SampleRate;
            if (hum > MathF.PI) hum -= Dsp.TwoPi;
            take[i] = (lp1 * 1.6f + lp2 * 3f) * drift + Dsp.FastSin(hum) * 0.03f;
        }
        var loop = Dsp.MakeLoop(take, 0.2f);
        Dsp.Normalise(loop, 0.5f);
        return loop;
    }

    /// <summary>An explosion far off: a soft onset, a deep rumble and a long fall.</summary>
    public static float[] DistantExplosion(uint seed)
    {
        var noise = new Noise(seed);
        float seconds = noise.Range(2.2f, 3f);
        var samples = new float[Dsp.Samples(seconds)];
        Rumble(samples, ref noise, 0, noise.Range(160f, 260f), noise.Range(0.45f, 0.8f), 0.02f, 1f);
        // A second, later roll where the blast comes back off the hills.
        Rumble(samples, ref noise, Dsp.Samples(noise.Range(0.25f, 0.5f)), noise.Range(110f, 180f), 0.6f, 0.08f, 0.45f);
        Dsp.FadeEnds(samples, 0.002f, 0.3f);
        Dsp.Normalise(samples, 0.8f);
        return samples;
    }

    /// <summary>Adds low-passed noise from <paramref name="start"/>: rises over <paramref name="attackSeconds"/>, decays by <paramref name="tauSeconds"/>.</summary>
    static void Rumble(float[] samples, ref Noise noise, int start, float hz, float tauSeconds, float attackSeconds, float level)
    {
        float lp1 = 0f, lp2 = 0f, a = Dsp.OnePole(hz), env = 1f, decay = Dsp.DecayPerSample(tauSeconds);
        int attack = Dsp.Samples(attackSeconds);
        for (int i = start; i < samples.Length; i++)
        {
            int n = i - start;
            lp1 += a * (noise.Next() - lp1);
            lp2 += a * (lp1 - lp2);
            float rise = n < attack ? (float)n / attack : 1f;
            samples[i] += lp2 * env * rise * level * 6f;
            if (n >= attack) env *= decay;
        }
    }

    /// <summary>The nuclear blast: a hard crack, a ground-shaking roar that rolls on for seconds.</summary>
    public static float[] NuclearExplosion(uint seed)
    {
        var noise = new Noise(seed);
        var samples = new float[Dsp.Samples(6f)];
        // The first instant is a shot's crack and blast, vastly slower and deeper.
        var blast = ShotVoice.For(Calibre.Rocket) with { BodyHz = 180f, BodySeconds = 0.4f, ThumpHz = 38f, ThumpSeconds = 0.4f, TailSeconds = 0.6f, DrySeconds = 1.5f, HissSeconds = 0f };
        var crack = ShotSynth.Dry(blast, new GunSound("nuke", blast.ReferenceBarrelMetres), seed ^ 0xA5A5u, out _);
        for (int i = 0; i < crack.Length; i++) samples[i] += crack[i] * 0.8f;
        Rumble(samples, ref noise, 0, 140f, 1.6f, 0.05f, 1.3f);
        Rumble(samples, ref noise, Dsp.Samples(0.6f), 70f, 2.2f, 0.4f, 1.2f);
        // Slow swells in the roar, as the shock rolls over things.
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            phase += Dsp.TwoPi * 0.9f / Dsp.SampleRate;
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            samples[i] = Dsp.Saturate(samples[i] * (0.8f + 0.25f * Dsp.FastSin(phase)) * 1.3f);
        }
        Dsp.FadeEnds(samples, 0f, 0.8f);
        Dsp.Normalise(samples, Dsp.FullScale);
        return samples;
    }

    /// <summary>
    /// An air-raid siren wailing up and down once every two seconds. A wail holds a whole
    /// number of cycles of its tone (1900), so two copies make a four-second clip that loops
    /// without a fold.
    /// </summary>
    public static float[] Alarm()
    {
        int wail = Dsp.Samples(2f);
        var samples = new float[wail * 2];
        double phase = 0;
        for (int i = 0; i < wail; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += 2 * Math.PI * (950 - 330 * Math.Cos(Math.PI * t)) / Dsp.SampleRate;
            if (phase > Math.PI) phase -= 2 * Math.PI;
            // The second and third harmonics from the first: sin 2p = 2 sin p cos p, sin 3p = sin p (3 - 4 sin² p).
            var (sin, cos) = MathF.SinCos((float)phase);
            samples[i] = sin + 0.6f * sin * cos + 0.12f * sin * (3f - 4f * sin * sin);
        }
        Array.Copy(samples, 0, samples, wail, wail);
        Dsp.Normalise(samples, 0.7f);
        return samples;
    }

    /// <summary>The blast's after-roar as a loop under the rest of the sequence.</summary>
    public static float[] BoomLoop(uint seed)
    {
        var noise = new Noise(seed);
        var take = new float[Dsp.Samples(3.4f)];
        float lp1 = 0f, lp2 = 0f, a = Dsp.OnePole(90f), swell = 0f, target = 1f, aw = Dsp.OnePole(2f);
        for (int i = 0; i < take.Length; i++)
        {
            lp1 += a * (noise.Next() - lp1);
            lp2 += a * (lp1 - lp2);
            if (i % 9600 == 0) target = noise.Range(0.55f, 1f);
            swell += aw * (target - swell);
            take[i] = lp2 * swell;
        }
        var loop = Dsp.MakeLoop(take, 0.4f);
        Dsp.Normalise(loop, 0.75f);
        return loop;
    }

    /// <summary>Wind: band-passed noise whose pitch and strength wander; loops seamlessly.</summary>
    public static float[] Wind(uint seed)
    {
        var noise = new Noise(seed);
        var take = new float[Dsp.Samples(4.4f)];
        float lp = 0f, hp = 0f, gust = 0.5f, target = 0.5f, ag = Dsp.OnePole(0.8f), a = 0f, b = 0f;
        for (int i = 0; i < take.Length; i++)
        {
            if (i % 12000 == 0) target = noise.Range(0.2f, 1f);
            gust += ag * (target - gust);
            if ((i & 31) == 0)
            {
                float centre = 250f + 900f * gust;
                a = Dsp.OnePole(centre);
                b = Dsp.OnePole(centre * 0.4f);
            }
            lp += a * (noise.Next() - lp);
            hp += b * (lp - hp);
            take[i] = (lp - hp) * (0.35f + gust);
        }
        var loop = Dsp.MakeLoop(take, 0.4f);
        Dsp.Normalise(loop, 0.6f);
        return loop;
    }
}
