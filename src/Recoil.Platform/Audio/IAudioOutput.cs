namespace Recoil.Platform.Audio;

/// <summary>
/// Where the mixer's sound goes. The world hands the mixer to its output once a frame, at frame
/// step 11 on the main thread, with the frame's real step. An output that keeps time by the
/// frames renders exactly that much (<see cref="FrameClockedOutput"/>); one that a sound device
/// clocks tops up the buffers the device has played, whatever the frame's length.
/// </summary>
public interface IAudioOutput
{
    void Frame(AudioMixer mixer, double realSeconds);
}

/// <summary>A block of interleaved stereo samples the mixer has just rendered.</summary>
public delegate void AudioBlockSink(ReadOnlySpan<float> interleavedStereo);
