namespace Recoil.Platform.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM, interleaved when it has two channels.
/// Clips are made once (synthesised at load time) and shared; nothing changes them after.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 48000, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Samples in [-1, 1], interleaved by channel.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float LengthSeconds => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
