/*
 * Builds audio clips with predictable samples and reads captured WAV files back for measurement.
 * Tests play a clip from TestClips through the mixer, load the capture with WavFile.Read and
 * compare its frequency or peak with the value worked out from the clip. WavFile asserts while it
 * parses, so a malformed header fails the calling test at once.
 */
using Recoil.Platform.Audio;

namespace Recoil.Platform.Tests.Media;

/// <summary>Small clips whose sound is easy to reason about.</summary>
internal static class TestClips
{
    public static AudioClip Sine(float hertz, float seconds, float amplitude = 0.5f, int sampleRate = 48000)
    {
        // The cast drops any part sample. 0.25 s at 48000 Hz gives 12000 samples, which at 440 Hz
        // is 110 whole periods, so such a clip loops without a jump.
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / sampleRate);
        return new AudioClip($"sine{hertz}", samples, sampleRate);
    }

    /// <summary>A flat level: a mix of these shows plain sums of gains.</summary>
    public static AudioClip Constant(float level, float seconds, int sampleRate = 48000)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        Array.Fill(samples, level);
        return new AudioClip($"dc{level}", samples, sampleRate);
    }
}

/// <summary>Reads back a 16-bit PCM WAV file and checks its header against its length.</summary>
internal sealed class WavFile
{
    public required int Channels { get; init; }
    public required int SampleRate { get; init; }
    public required short[] Samples { get; init; }

    /// <summary>
    /// Accepts only the plain 44-byte header with the data chunk straight after the format chunk.
    /// Half a second of 48000 Hz stereo has 96000 data bytes, so the file is 96044 bytes long and
    /// its RIFF size reads 96036.
    /// </summary>
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        int channels = BitConverter.ToInt16(bytes, 22);
        int rate = BitConverter.ToInt32(bytes, 24);
        Assert.Equal(rate * channels * 2, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int dataBytes = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        // BlockCopy counts in bytes, not in samples, hence dataBytes here and half of it for the
        // array length.
        Buffer.BlockCopy(bytes, 44, samples, 0, dataBytes);
        return new WavFile { Channels = channels, SampleRate = rate, Samples = samples };
    }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>The main frequency of one channel over a span of frames, from its rising zero crossings.</summary>
    public double FrequencyByZeroCrossings(int channel, int firstFrame, int frameCount)
    {
        int rising = 0;
        double firstCrossing = -1, lastCrossing = -1;
        for (int f = firstFrame + 1; f < firstFrame + frameCount; f++)
        {
            int a = Samples[(f - 1) * Channels + channel], b = Samples[f * Channels + channel];
            // Asking for a strictly negative sample before and zero or more after counts a
            // crossing once, even when a sample is exactly zero.
            if (a < 0 && b >= 0)
            {
                // Where between the two frames the wave crossed zero.
                double at = f - 1 + (double)-a / (b - a);
                if (firstCrossing < 0) firstCrossing = at;
                lastCrossing = at;
                rising++;
            }
        }
        Assert.True(rising >= 2, "too few zero crossings to measure");
        // N crossings enclose N - 1 periods. Three of them at frames 100, 200 and 300 give 2 /
        // (200 / 48000) = 480 Hz.
        return (rising - 1) / ((lastCrossing - firstCrossing) / SampleRate);
    }

    public float PeakOf(int firstFrame, int frameCount)
    {
        int peak = 0;
        for (int i = firstFrame * Channels; i < (firstFrame + frameCount) * Channels; i++)
            peak = Math.Max(peak, Math.Abs((int)Samples[i]));
        return peak / 32767f;
    }
}
