using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Testing;

/// <summary>
/// The mixer's output for tests: frame-clocked like a world with no sound device, and it keeps
/// every stereo frame it rendered, so a test can look at what a player would have heard.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    readonly FrameClockedOutput _clock;
    float[] _samples = new float[48000 * 2];
    int _count;

    public RecordingAudioOutput() => _clock = new FrameClockedOutput(Keep);

    /// <summary>Starts recording the world's mix from now on, replacing its output.</summary>
    public static RecordingAudioOutput On(World world)
    {
        var recorder = new RecordingAudioOutput();
        world.Audio.Output = recorder;
        return recorder;
    }

    public void Frame(AudioMixer mixer, double realSeconds) => _clock.Frame(mixer, realSeconds);

    public int FrameCount => _count / 2;

    /// <summary>Interleaved left, right, left, … as rendered.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);

    public float Left(int frame) => _samples[frame * 2];
    public float Right(int frame) => _samples[frame * 2 + 1];

    public void Clear() => _count = 0;

    void Keep(ReadOnlySpan<float> block)
    {
        if (_count + block.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + block.Length));
        block.CopyTo(_samples.AsSpan(_count));
        _count += block.Length;
    }
}
