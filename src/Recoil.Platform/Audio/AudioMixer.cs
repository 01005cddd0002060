namespace Recoil.Platform;

/// <summary>
/// Mixes every voice of the world to interleaved stereo float at <see cref="SampleRate"/>.
/// Pitch is played by resampling with linear interpolation; a mono clip sounds on both
/// channels. At most <see cref="MaxVoices"/> voices sound at once; a new one takes the place of
/// the oldest. A soft limiter keeps every output sample strictly inside [-1, 1].
///
/// Clocking: unless <see cref="ExternallyClocked"/> is set, each frame renders its real
/// (unscaled) step into a scratch buffer, so voices end on time in a world with no sound
/// device; a host that plays sound sets the flag and calls <see cref="Render"/> whenever its
/// stream wants more. Audio never follows the global time scale: only pitch changes its speed.
/// Render and the voice calls take one lock, so the host may render on its audio thread.
/// Nothing here allocates per rendered block.
/// </summary>
public sealed class AudioMixer : IWorldSystem, IDisposable
{
    public const int SampleRate = 48000;
    public const int VoiceCapacity = 64;
    const int ScratchFrames = 1024;

    // Above the knee the limiter bends the curve towards ±1, which it never reaches.
    const float LimiterKnee = 0.8f;

    readonly Voice[] _voices = new Voice[VoiceCapacity];
    readonly float[] _scratch = new float[ScratchFrames * 2];
    readonly Lock _gate = new();
    readonly Log _log;
    WavWriter? _capture;
    int _maxVoices = 32;
    float _masterVolume = 1f;
    long _nextOrder;
    double _silentFramesOwed;

    internal AudioMixer(Log log) => _log = log;

    /// <summary>How many voices may sound at once, 1 to <see cref="VoiceCapacity"/>.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Clamp(value, 1, VoiceCapacity);
    }

    /// <summary>Gain on the whole mix, 0 or more.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Set by a host that plays sound: it then calls <see cref="Render"/>, and frames no longer do.</summary>
    public bool ExternallyClocked { get; set; }

    public bool IsCapturing => _capture is not null;

    /// <summary>Stereo frames rendered since the world started.</summary>
    public long FramesRendered { get; private set; }

    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Active) n++;
                return n;
            }
        }
    }

    /// <summary>Plays a clip that belongs to no source, at its own pitch and volume.</summary>
    public VoiceHandle PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Start(clip, null, volume, pitch, isMain: false);

    /// <summary>Ends every voice, of every source.</summary>
    public void StopAll()
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active) End(ref _voices[i]);
        }
    }

    /// <summary>Mixes the next frames into <paramref name="interleavedStereo"/> (left, right, left, …), overwriting it.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
            throw new ArgumentException("interleaved stereo needs an even number of samples", nameof(interleavedStereo));
        lock (_gate)
        {
            interleavedStereo.Clear();
            int frames = interleavedStereo.Length / 2;
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active) MixVoice(ref _voices[i], interleavedStereo, frames);
            Limit(interleavedStereo, _masterVolume);
            FramesRendered += frames;
            if (_capture is not null) WriteCapture(interleavedStereo);
        }
    }

    /// <summary>Writes everything the mixer renders from now on to a WAV file, 16-bit stereo at 48 kHz. False (with a log line) if the file cannot be made.</summary>
    public bool StartCapture(string path)
    {
        lock (_gate)
        {
            StopCaptureLocked();
            try
            {
                _capture = new WavWriter(path, SampleRate);
                _log.Info($"audio: capturing to {_capture.Path}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _log.Error($"audio: cannot capture to \"{path}\": {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Finishes the capture file, header included.</summary>
    public void StopCapture()
    {
        lock (_gate) StopCaptureLocked();
    }

    void StopCaptureLocked()
    {
        if (_capture is null) return;
        var capture = _capture;
        _capture = null;
        try { capture.Dispose(); }
        catch (IOException e) { _log.Error($"audio: finishing the capture \"{capture.Path}\" failed: {e.Message}"); }
    }

    void WriteCapture(ReadOnlySpan<float> block)
    {
        try { _capture!.Write(block); }
        catch (IOException e)
        {
            _log.Error($"audio: capture stopped: {e.Message}");
            StopCaptureLocked();
        }
    }

    public void Dispose() => StopCapture();

    // The silent clock, at frame step 11 before tweens: it renders the frame's real step.
    void IWorldSystem.LateSystemStep(float scaledSeconds, float realSeconds)
    {
        if (ExternallyClocked) return;
        _silentFramesOwed += realSeconds * (double)SampleRate;
        long frames = (long)_silentFramesOwed;
        _silentFramesOwed -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ScratchFrames);
            Render(_scratch.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    // Voices, for audio sources.

    /// <summary>A clip started, with its volume scale: for tests and reports of what a scene played.</summary>
    public event Action<AudioClip, float>? Started;

    internal VoiceHandle Start(AudioClip clip, AudioSource? source, float volumeScale, float pitch, bool isMain)
    {
        Started?.Invoke(clip, volumeScale);
        lock (_gate)
        {
            int slot = FreeSlot();
            ref var v = ref _voices[slot];
            v.Clip = clip;
            v.Source = source;
            v.Position = 0;
            v.Pitch = pitch;
            v.VolumeScale = volumeScale;
            v.IsMain = isMain;
            v.Active = true;
            v.Generation++;
            v.Order = ++_nextOrder;
            v.LastGain = TargetGain(in v);
            return new VoiceHandle(slot, v.Generation);
        }
    }

    int FreeSlot()
    {
        int active = 0, free = -1, oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                if (free < 0) free = i;
                continue;
            }
            active++;
            if (oldest < 0 || _voices[i].Order < _voices[oldest].Order) oldest = i;
        }
        if (active < _maxVoices && free >= 0) return free;
        End(ref _voices[oldest]);
        return oldest;
    }

    public bool IsActive(VoiceHandle handle)
    {
        if (handle.IsNone) return false;
        lock (_gate)
        {
            ref var v = ref _voices[handle.Slot];
            return v.Active && v.Generation == handle.Generation;
        }
    }

    public void Stop(VoiceHandle handle)
    {
        if (handle.IsNone) return;
        lock (_gate)
        {
            ref var v = ref _voices[handle.Slot];
            if (v.Active && v.Generation == handle.Generation) End(ref v);
        }
    }

    internal void StopAll(AudioSource source)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active && _voices[i].Source == source) End(ref _voices[i]);
        }
    }

    static void End(ref Voice v)
    {
        v.Active = false;
        v.Clip = null;
        v.Source = null;
    }

    static float TargetGain(in Voice v) => v.Source is null ? v.VolumeScale : v.Source.Volume * v.VolumeScale;

    static float PitchOf(in Voice v) => v.Source is null ? v.Pitch : v.Source.Pitch;

    static bool LoopsOf(in Voice v) => v.IsMain && v.Source is not null && v.Source.Loop;

    /// <summary>Adds one voice into the block, ramping its gain from the last block's to this one's.</summary>
    static void MixVoice(ref Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        float[] samples = clip.Samples;
        int clipFrames = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        bool loop = LoopsOf(in v);
        double step = PitchOf(in v) * clip.SampleRate / (double)SampleRate;
        float gain = v.LastGain;
        float targetGain = TargetGain(in v);
        float gainStep = (targetGain - gain) / frames;
        double position = v.Position;

        if (clipFrames == 0)
        {
            End(ref v);
            return;
        }

        int f = 0;
        while (f < frames)
        {
            if (position >= clipFrames)
            {
                if (!loop)
                {
                    End(ref v);
                    return;
                }
                position %= clipFrames;
            }
            // A run of frames whose two neighbouring samples both lie inside the clip needs no
            // checks; the frames at the clip's edge take the careful path one at a time.
            int run = frames - f;
            if (step > 0)
            {
                double room = (clipFrames - 1 - position) / step;
                if (room < run) run = Math.Max(0, (int)room);
            }
            else if (position >= clipFrames - 1)
            {
                run = 0;
            }
            if (run > 0)
            {
                if (stereo) MixStereoRun(samples, output, f, run, ref position, step, ref gain, gainStep);
                else MixMonoRun(samples, output, f, run, ref position, step, ref gain, gainStep);
                f += run;
                continue;
            }
            int i0 = (int)position;
            float t = (float)(position - i0);
            // Past the last frame the next sample is the loop's first, or silence.
            int i1 = i0 + 1 >= clipFrames ? 0 : i0 + 1;
            bool silentNext = i0 + 1 >= clipFrames && !loop;
            gain += gainStep;
            if (stereo)
            {
                float l0 = samples[i0 * 2], r0 = samples[i0 * 2 + 1];
                float l1 = silentNext ? 0f : samples[i1 * 2];
                float r1 = silentNext ? 0f : samples[i1 * 2 + 1];
                output[f * 2] += (l0 + (l1 - l0) * t) * gain;
                output[f * 2 + 1] += (r0 + (r1 - r0) * t) * gain;
            }
            else
            {
                float s0 = samples[i0];
                float s1 = silentNext ? 0f : samples[i1];
                float x = (s0 + (s1 - s0) * t) * gain;
                output[f * 2] += x;
                output[f * 2 + 1] += x;
            }
            position += step;
            f++;
        }
        // A voice that has just played its last frame ends now, not at the next block.
        if (!loop && position >= clipFrames)
        {
            End(ref v);
            return;
        }
        v.Position = position;
        v.LastGain = targetGain;
    }

    static void MixMonoRun(float[] samples, Span<float> output, int first, int count, ref double position, double step,
        ref float gain, float gainStep)
    {
        double p = position;
        float g = gain;
        var o = output.Slice(first * 2, count * 2);
        for (int k = 0; k < o.Length; k += 2)
        {
            int i0 = (int)p;
            float t = (float)(p - i0);
            float s0 = samples[i0];
            g += gainStep;
            float x = (s0 + (samples[i0 + 1] - s0) * t) * g;
            o[k] += x;
            o[k + 1] += x;
            p += step;
        }
        position = p;
        gain = g;
    }

    static void MixStereoRun(float[] samples, Span<float> output, int first, int count, ref double position, double step,
        ref float gain, float gainStep)
    {
        double p = position;
        float g = gain;
        var o = output.Slice(first * 2, count * 2);
        for (int k = 0; k < o.Length; k += 2)
        {
            int i0 = (int)p;
            float t = (float)(p - i0);
            int j = i0 * 2;
            float l0 = samples[j], r0 = samples[j + 1];
            g += gainStep;
            o[k] += (l0 + (samples[j + 2] - l0) * t) * g;
            o[k + 1] += (r0 + (samples[j + 3] - r0) * t) * g;
            p += step;
        }
        position = p;
        gain = g;
    }

    /// <summary>Master gain, then a soft knee: linear up to the knee, then a tanh bend that never reaches 1.</summary>
    static void Limit(Span<float> block, float master)
    {
        const float range = 1f - LimiterKnee;
        for (int i = 0; i < block.Length; i++)
        {
            float x = block[i] * master;
            float a = MathF.Abs(x);
            if (a > LimiterKnee)
            {
                float bent = LimiterKnee + range * MathF.Tanh((a - LimiterKnee) / range);
                // Float rounding could land on exactly 1 for a huge input.
                bent = MathF.Min(bent, 0.99999f);
                x = x < 0f ? -bent : bent;
            }
            block[i] = x;
        }
    }
}
