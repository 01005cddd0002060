/*
 * Synthesises the menu's click in memory, each call filling a new clip with the same samples
 * because the noise starts from a fixed seed.
 */
using Recoil.Platform.Audio;

namespace Recoil.Game.Content;

/// <summary>The interface click: a 25 ms tick, a bright decaying tone over a breath of noise.</summary>
public static class MenuClick
{
    public const int SampleRate = 48000;

    public static AudioClip Create()
    {
        var samples = new float[SampleRate / 40];
        uint noise = 0x9E3779B9u;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            noise = noise * 1664525u + 1013904223u;
            // The upper 24 bits fit a float exactly, giving -1 up to just under 1.
            float white = (noise >> 8) / (float)(1 << 24) * 2f - 1f;
            float tone = MathF.Sin(MathF.Tau * 3100f * t) * MathF.Exp(-t * 260f);
            // The peak stays within (0.7 + 0.25) * 0.8 = 0.76, so nothing clips.
            samples[i] = (tone * 0.7f + white * 0.25f * MathF.Exp(-t * 600f)) * 0.8f;
        }
        return new AudioClip("ui-click", samples, SampleRate);
    }
}
