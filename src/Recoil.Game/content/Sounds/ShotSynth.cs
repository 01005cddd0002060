namespace Recoil.Game.Content;

/// <summary>
/// Makes one take of a shot: the calibre's voice bent by the weapon's barrel and muzzle, dry,
/// then heard in a room. Each seed gives a different take; a take strays only a little from
/// its voice, so the takes of one weapon sound like one weapon and never alike.
/// </summary>
static class ShotSynth
{
    /// <summary>The take in the room, interleaved stereo, peaking at the shot's level.</summary>
    public static float[] Make(ShotVoice voice, GunSound gun, Room room, uint seed)
    {
        var dry = Dry(voice, gun, seed, out float level);
        var stereo = room.Apply(dry, seed ^ 0x51EDu);
        Dsp.Normalise(stereo, level * Dsp.FullScale);
        return stereo;
    }

    /// <summary>The take as the muzzle makes it, mono, peaking at 1; <paramref name="level"/> is where it should peak, of full scale.</summary>
    public static float[] Dry(ShotVoice voice, GunSound gun, uint seed, out float level)
    {
        var noise = new Noise(seed);
        // Within reach of the calibre's own barrel: the calibre stays what the ear knows it by.
        float r = Math.Clamp(gun.Shortness(voice), -0.8f, 0.8f);
        float p = gun.Power;
        float longer = MathF.Max(0f, -r), shorter = MathF.Max(0f, r);

        // The crack: sharper and brighter from a long barrel, a bigger bullet's wave is longer.
        float crackLevel = voice.CrackLevel * MathF.Exp(-0.7f * r) * MathF.Sqrt(p);
        float crackMs = voice.CrackMilliseconds * MathF.Exp(0.2f * r) * MathF.Pow(p, 0.3f) * noise.Range(0.9f, 1.1f);
        float crackHz = voice.CrackHz * MathF.Exp(0.3f * longer - 0.3f * shorter) * noise.Range(0.94f, 1.06f);
        // The body: louder, longer, lower and harsher from a short barrel; a brake brightens and widens it.
        float bodyLevel = voice.BodyLevel * MathF.Exp(0.8f * r) * MathF.Pow(p, 0.7f) * (gun.Brake ? 1.3f : 1f);
        float bodyHz = voice.BodyHz * MathF.Exp(-0.25f * r) / MathF.Pow(p, 0.8f) * (gun.Brake ? 1.35f : 1f) * noise.Range(0.95f, 1.05f);
        float bodySeconds = 1.5f * voice.BodySeconds * MathF.Exp(0.6f * r) * MathF.Sqrt(p) * noise.Range(0.88f, 1.12f);
        float drive = 1.3f + 2f * shorter + (gun.Brake ? 0.6f : 0f);
        float thumpHz = voice.ThumpHz / MathF.Pow(p, 0.6f) * noise.Range(0.94f, 1.06f);
        float thumpSeconds = voice.ThumpSeconds * MathF.Pow(p, 0.3f) * noise.Range(0.88f, 1.12f);
        float thumpLevel = voice.ThumpLevel * MathF.Pow(p, 0.6f);
        float tailSeconds = voice.TailSeconds * MathF.Pow(p, 0.4f) * noise.Range(0.88f, 1.12f);
        float tailLevel = voice.TailLevel * MathF.Sqrt(p) * MathF.Exp(0.2f * r) * noise.Range(0.9f, 1.1f);
        level = MathF.Min(1f, voice.Level * (1f + 0.1f * r) * MathF.Pow(p, 0.15f));
        if (gun.Suppressed)
        {
            // The can holds the gas: no snap at the muzzle, the blast let out low and short
            // behind the pop at the end cap (Pop).
            crackLevel *= 0.03f;
            bodyLevel *= 0.6f;
            bodyHz *= 0.7f;
            bodySeconds *= 0.8f;
            thumpLevel *= 0.6f;
            tailLevel *= 0.4f;
            drive = 1f;
            level *= 0.32f;
        }

        var samples = new float[Dsp.Samples(voice.DrySeconds * MathF.Pow(p, 0.3f))];
        int crackLength = Math.Max(4, (int)(crackMs * 0.001f * Dsp.SampleRate));
        var crackBand = new Svf(crackHz, 1.2f);
        var body = new Svf(bodyHz, voice.BodyWidth);
        var bodyLow = new Svf(bodyHz * 2.5f, 1.4f);
        var tail = new Svf(voice.TailHz, 1.2f);
        var hiss = new Svf(voice.HissHz > 0f ? voice.HissHz : 1000f, 1.3f);

        // A supersonic crack rings on in the highs for a few milliseconds; a pistol's spit is gone at once.
        float spitDecay = Dsp.DecayPerSample(0.0006f + 0.0035f * voice.CrackLevel);
        float bodyDecay = Dsp.DecayPerSample(bodySeconds);
        float bodySlowDecay = Dsp.DecayPerSample(bodySeconds * 3.5f);
        float thumpDecay = Dsp.DecayPerSample(thumpSeconds);
        float tailDecay = Dsp.DecayPerSample(tailSeconds);
        float sweepDecay = Dsp.DecayPerSample(0.006f);
        int attack = Dsp.Samples(0.00025f);
        int tailRise = Dsp.Samples(0.004f);
        float hissLength = voice.HissSeconds * Dsp.SampleRate;

        float spit = 1f, bodyEnv = 1f, bodySlow = 0.22f, thumpEnv = 1f, tailEnv = 1f, sweep = 1f, phase = 0f;
        float thumpStep = Dsp.TwoPi * thumpHz / Dsp.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = noise.Next();
            float rise = i < attack ? (float)i / attack : 1f;

            // An N-wave: up at once, straight down through zero, and back: a wide-band snap.
            float n = i < crackLength ? 1f - 2f * i / (crackLength - 1) : 0f;
            crackBand.Next(white * spit);
            float crack = (n * 0.9f + crackBand.Band * 3f) * crackLevel;

            body.Next(white);
            bodyLow.Next(white);
            float blast = (body.Band * 2.4f + bodyLow.Low * 0.7f) * (bodyEnv + bodySlow) * rise * bodyLevel;

            phase += thumpStep * (1f + 1.4f * sweep);
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            float thump = Dsp.FastSin(phase) * thumpEnv * rise * thumpLevel;

            tail.Next(white);
            float rumble = tail.Low * tailEnv * (i < tailRise ? (float)i / tailRise : 1f) * tailLevel * 2.5f;

            // Harshness: the body and thump driven into a soft clip, the crack left clean.
            float x = crack + Dsp.Saturate((blast + thump) * drive) / drive * 1.6f + rumble;
            if (hissLength > 0f)
            {
                // A launcher's motor: a hiss that swells and fades while the rocket leaves.
                hiss.Next(white);
                float t = i / hissLength;
                float env = t < 1f ? Dsp.FastSin(MathF.Min(t * 4f, 1f) * MathF.PI * 0.5f) * (1f - t) : 0f;
                x += hiss.Band * env * 2.2f;
            }
            samples[i] = x;

            // Envelopes stop at zero rather than sink into denormals, which are slow to compute with.
            spit = spit > 1e-9f ? spit * spitDecay : 0f;
            bodyEnv = bodyEnv > 1e-9f ? bodyEnv * bodyDecay : 0f;
            bodySlow = bodySlow > 1e-9f ? bodySlow * bodySlowDecay : 0f;
            thumpEnv = thumpEnv > 1e-9f ? thumpEnv * thumpDecay : 0f;
            tailEnv = tailEnv > 1e-9f ? tailEnv * tailDecay : 0f;
            sweep = sweep > 1e-9f ? sweep * sweepDecay : 0f;
        }
        if (gun.Suppressed)
        {
            Muffle(samples, 1200f);
            Dsp.Normalise(samples, 1f);
            Pop(samples, noise, crackHz);
        }
        Loud(samples);
        Dsp.FadeEnds(samples, 0f, 0.04f);
        Dsp.Normalise(samples, 1f);
        return samples;
    }

    /// <summary>
    /// Brings the first 30 ms to one loudness and rounds off the spikes above it: a crack's
    /// needle would otherwise set the take's peak and leave the blast, which is what the ear
    /// weighs, far below the loudest shots.
    /// </summary>
    static void Loud(float[] samples)
    {
        int n = Math.Min(samples.Length, Dsp.Samples(0.03f));
        double sum = 0;
        for (int i = 0; i < n; i++) sum += samples[i] * (double)samples[i];
        float rms = (float)Math.Sqrt(sum / n);
        if (rms <= 0f) return;
        float gain = 0.3f / rms;
        for (int i = 0; i < samples.Length; i++) samples[i] = Dsp.Saturate(samples[i] * gain);
    }

    /// <summary>
    /// The can's own report, laid over its muffled blast: the gas leaving the end cap in one
    /// short, dull crack (a few milliseconds of mid-band noise), which is what makes a
    /// suppressed shot a shot and not a hum.
    /// </summary>
    static void Pop(float[] samples, Noise noise, float hz)
    {
        var band = new Svf(hz * 0.35f, 0.9f);
        int length = Math.Min(samples.Length, Dsp.Samples(0.02f));
        int rise = Dsp.Samples(0.0004f);
        float decay = Dsp.DecayPerSample(0.0035f), env = 1f;
        for (int i = 0; i < length; i++)
        {
            band.Next(noise.Next());
            samples[i] += band.Band * env * (i < rise ? (float)i / rise : 1f) * PopLevel;
            if (i >= rise) env *= decay;
        }
    }

    /// <summary>The pop against the muffled blast, which peaks at 1 before the loudness step.</summary>
    const float PopLevel = 4f;

    /// <summary>Two poles of low-pass: what a suppressor's baffles leave of a blast.</summary>
    static void Muffle(float[] samples, float hz)
    {
        float a = Dsp.OnePole(hz), lp1 = 0f, lp2 = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            lp1 += a * (samples[i] - lp1);
            lp2 += a * (lp1 - lp2);
            samples[i] = lp2;
        }
    }
}
