namespace Recoil.Platform.Audio;

/// <summary>
/// The output of a world with no sound device: each frame renders its real step, so voices end
/// on time and a capture follows game time exactly. The rendered blocks go to the sink, if any,
/// and are otherwise dropped. Nothing allocates per frame.
/// </summary>
public sealed class FrameClockedOutput : IAudioOutput
{
    const int ScratchFrames = 1024;

    readonly float[] _scratch = new float[ScratchFrames * 2];
    readonly AudioBlockSink? _sink;
    double _framesOwed;

    public FrameClockedOutput(AudioBlockSink? sink = null) => _sink = sink;

    public void Frame(AudioMixer mixer, double realSeconds)
    {
        // Whole sample frames only; the fraction is owed to the next frame, so none drift.
        _framesOwed += realSeconds * AudioMixer.SampleRate;
        long frames = (long)_framesOwed;
        _framesOwed -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ScratchFrames);
            var block = _scratch.AsSpan(0, n * 2);
            mixer.Render(block);
            _sink?.Invoke(block);
            frames -= n;
        }
    }
}
