namespace Recoil.Game.Content;

/// <summary>Makes one take of a shot from its calibre's voice; each seed gives a different take.</summary>
static class ShotSynth
{
    public static float[] Make(ShotVoice voice, uint seed)
    {
        var noise = new Noise(seed);
        // Each take strays a little from the voice, so successive shots never sound alike.
        float crackHz = voice.CrackHz * noise.Range(0.85f, 1.15f);
        float thumpHz = voice.ThumpHz * noise.Range(0.9f, 1.1f);
        float thumpTau = voice.ThumpSeconds * noise.Range(0.85f, 1.15f);
        float crackTau = voice.CrackSeconds * noise.Range(0.8f, 1.2f);
        float tailTau = voice.TailSeconds * noise.Range(0.85f, 1.15f);
        float tailLevel = voice.TailLevel * noise.Range(0.85f, 1.15f);

        var samples = new float[Dsp.Samples(voice.LengthSeconds)];
        float crackLow = Dsp.OnePole(crackHz);
        float crackHigh = Dsp.OnePole(crackHz * 0.08f);
        float tailLow = Dsp.OnePole(crackHz * 0.22f);
        float crackDecay = Dsp.DecayPerSample(crackTau);
        float thumpDecay = Dsp.DecayPerSample(thumpTau);
        float tailDecay = Dsp.DecayPerSample(tailTau);
        float sweepDecay = Dsp.DecayPerSample(0.012f);
        int attack = Dsp.Samples(0.0006f);
        int tailStart = Dsp.Samples(crackTau * 0.5f);

        float lp = 0f, hp = 0f, tail = 0f, tail2 = 0f, tailRise = 0f;
        float crackEnv = 1f, thumpEnv = 1f, tailEnv = 1f, sweep = 1f, phase = 0f;
        float hissA = voice.HissSeconds > 0f ? Dsp.OnePole(voice.HissHz) : 0f, hiss = 0f;
        float hissLength = voice.HissSeconds * Dsp.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = noise.Next();
            lp += crackLow * (white - lp);
            hp += crackHigh * (lp - hp);
            float rise = i < attack ? (float)i / attack : 1f;
            float crack = (lp - hp) * crackEnv * rise * 2.2f;

            phase += Dsp.TwoPi * thumpHz * (1f + 1.8f * sweep) / Dsp.SampleRate;
            if (phase > MathF.PI) phase -= Dsp.TwoPi;
            float thump = thumpEnv > 0f ? Dsp.FastSin(phase) * thumpEnv * rise : 0f;

            // Two poles: a room swallows the highs of the crack quickly.
            tail += tailLow * (white - tail);
            tail2 += tailLow * (tail - tail2);
            if (i >= tailStart) tailRise = MathF.Min(1f, tailRise + 1f / 480f);
            float room = tail2 * tailEnv * tailRise * tailLevel * 4f;

            float x = crack + thump * 0.9f + room;
            if (hissLength > 0f)
            {
                // A launcher's motor: a hiss that swells and fades while the rocket leaves.
                hiss += hissA * (white - hiss);
                float t = i / hissLength;
                float env = t < 1f ? Dsp.FastSin(MathF.Min(t * 4f, 1f) * MathF.PI * 0.5f) * (1f - t) : 0f;
                x += hiss * env * 1.6f;
            }
            samples[i] = Dsp.Saturate(x * 1.4f);

            // Envelopes stop at zero rather than sink into denormals, which are slow to compute with.
            crackEnv = crackEnv > 1e-9f ? crackEnv * crackDecay : 0f;
            thumpEnv = thumpEnv > 1e-9f ? thumpEnv * thumpDecay : 0f;
            tailEnv = tailEnv > 1e-9f ? tailEnv * tailDecay : 0f;
            sweep = sweep > 1e-9f ? sweep * sweepDecay : 0f;
        }
        Dsp.AddEcho(samples, voice.EchoSeconds * noise.Range(0.9f, 1.1f), 0.22f);
        Dsp.FadeEnds(samples, 0f, 0.05f);
        Dsp.Normalise(samples, voice.Level * Dsp.FullScale);
        return samples;
    }
}
