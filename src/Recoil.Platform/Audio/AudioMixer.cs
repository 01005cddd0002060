using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;
namespace Recoil.Platform.Audio;

/// <summary>
/// Mixes every voice of the world to interleaved stereo float at <see cref="SampleRate"/>.
/// Pitch is played by resampling with linear interpolation. Each voice is panned: a source by
/// its place across the listening camera's view (and its own <see cref="AudioSource.StereoPan"/>),
/// a free-standing sound by the pan it was started with; a centred mono clip sounds at its own
/// level on both channels. At most <see cref="MaxVoices"/> voices sound at once; a new one takes
/// the place of the oldest. A voice cut off mid-sound (stopped, stolen, restarted) is over at once
/// for its source, but fades out over <see cref="FadeOutFrames"/>, so no cut clicks. The bus then compresses (<see cref="BusCompressor"/>) and a
/// look-ahead limiter (<see cref="MasterLimiter"/>) keeps every output sample at or under
/// -1 dBFS; the mix comes out <see cref="MasterLimiter.LookAheadFrames"/> frames late for it.
///
/// Clocking: the world hands the mixer to its <see cref="Output"/> once a frame; a frame-clocked
/// output renders the frame's real step, a device's stream renders what the device has played.
/// Audio never follows the global time scale: only pitch changes its speed. Render and the voice
/// calls take one lock, so a host may render on its audio thread. Nothing here allocates per
/// rendered block.
/// </summary>
public sealed class AudioMixer : IWorldSystem, IDisposable
{
    public const int SampleRate = 48000;
    public const int VoiceCapacity = 64;

    /// <summary>How far across the stereo field a source at the view's edge sits (1 would be hard left or right).</summary>
    public const float ScreenPanSpread = 0.5f;

    const float Sqrt2 = 1.41421356f;

    /// <summary>How long a voice that is stopped, stolen or restarted takes to fade out: 5 ms, so a cut never clicks.</summary>
    public const int FadeOutFrames = 240;
    const int FadingCapacity = 16;

    readonly Voice[] _voices = new Voice[VoiceCapacity];
    // Voices cut off mid-sound, fading out: no longer any source's, nor counted, nor reachable by a handle.
    readonly Voice[] _fading = new Voice[FadingCapacity];
    readonly Lock _gate = new();
    readonly World _world;
    readonly Log _log;
    readonly BusCompressor _compressor = new(SampleRate);
    readonly MasterLimiter _limiter = new(SampleRate);
    IAudioOutput _output;
    WavWriter? _capture;
    int _maxVoices = 32;
    float _masterVolume = 1f;
    float _effectsVolume = 1f;
    float _ambienceVolume = 1f;
    // The ambience bus's block, grown to the longest block asked for and then reused.
    float[] _ambienceBlock = new float[2048];
    long _nextOrder;

    internal AudioMixer(World world)
    {
        _world = world;
        _log = world.Log;
        _output = new FrameClockedOutput();
    }

    /// <summary>Where the mix goes; a frame-clocked silent output unless the world was given one. A host with a sound device sets its stream here.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The bus compressor, for a host or a test to read its gain reduction.</summary>
    public BusCompressor Compressor => _compressor;

    /// <summary>The limiter after the master volume, for a host or a test to read how hard it held the mix down.</summary>
    public MasterLimiter Limiter => _limiter;

    /// <summary>How many voices may sound at once, 1 to <see cref="VoiceCapacity"/>.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Clamp(value, 1, VoiceCapacity);
    }

    /// <summary>The player's gain on the whole mix, 0 or more, after the compressor.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Gain(value);
    }

    /// <summary>The player's gain on every sound but the ambience: shots, mechanisms, casings, the interface.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Gain(value);
    }

    /// <summary>The player's gain on the sources of <see cref="AudioBus.Ambience"/> (room tone, wind).</summary>
    public float AmbienceVolume
    {
        get => _ambienceVolume;
        set => _ambienceVolume = Gain(value);
    }

    /// <summary>Silences the output while the app is paused (the window put aside), without touching the volumes.</summary>
    public bool MuteWhilePaused { get; set; }

    static float Gain(float value) => value > 0f && float.IsFinite(value) ? value : 0f;

    public bool IsCapturing => _capture is not null;

    /// <summary>Voices started since the world started, every source's and the free-standing ones.</summary>
    public long VoicesStarted => _nextOrder;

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

    /// <summary>Plays a clip that belongs to no source, at its own pitch, volume and pan (-1 left to 1 right).</summary>
    public VoiceHandle PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0f) =>
        Start(clip, null, volume, pitch, isMain: false, float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f);

    /// <summary>Ends every voice, of every source.</summary>
    public void StopAll()
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active) Cut(ref _voices[i]);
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
            if (_ambienceBlock.Length < interleavedStereo.Length) _ambienceBlock = new float[interleavedStereo.Length];
            var ambience = _ambienceBlock.AsSpan(0, interleavedStereo.Length);
            ambience.Clear();
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active)
                    MixVoice(ref _voices[i], _voices[i].Source?.Bus == AudioBus.Ambience ? ambience : interleavedStereo, frames, ChannelGains(in _voices[i]));
            for (int i = 0; i < _fading.Length; i++)
                if (_fading[i].Active) MixFading(ref _fading[i], interleavedStereo, ambience, frames);
            _compressor.Process(interleavedStereo, ambience, _effectsVolume, _ambienceVolume, MuteWhilePaused && _world.App.IsPaused ? 0f : _masterVolume);
            _limiter.Process(interleavedStereo);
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

    /// <summary>Whether a capture stopped on a write that failed (a full disk): the host's run then fails.</summary>
    public bool CaptureFailed { get; private set; }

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
        catch (IOException e)
        {
            CaptureFailed = true;
            _log.Error($"audio: finishing the capture \"{capture.Path}\" failed: {e.Message}");
        }
    }

    void WriteCapture(ReadOnlySpan<float> block)
    {
        try { _capture!.Write(block); }
        catch (IOException e)
        {
            CaptureFailed = true;
            _log.Error($"audio: capture stopped: {e.Message}");
            StopCaptureLocked();
        }
    }

    public void Dispose() => StopCapture();

    // Frame step 11, before tweens: sources that moved are panned anew, then the output renders.
    void IWorldSystem.LateSystemStep(float scaledSeconds, float realSeconds)
    {
        lock (_gate)
        {
            var listener = Listener();
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active && _voices[i].Source is { } source) _voices[i].Pan = PanOf(source, listener);
        }
        _output.Frame(this, realSeconds);
    }

    // The listener: of the live cameras, the scene's own is the one drawn first.
    Camera? Listener()
    {
        Camera? best = null;
        var cameras = _world.GetSystem<RenderingSystem>()?.Cameras;
        if (cameras is null) return null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.Enabled && (best is null || camera.Depth < best.Depth)) best = camera;
        }
        return best;
    }

    /// <summary>The source's own pan plus, when it pans by its place, where it sits across the camera's view.</summary>
    float PanOf(AudioSource source, Camera? listener)
    {
        float pan = source.StereoPan;
        if (source.PansByPlace && listener is not null)
            pan += ScreenPanSpread * ScreenX(listener, source.Transform.WorldPosition);
        return Math.Clamp(pan, -1f, 1f);
    }

    /// <summary>Where a point falls across the camera's view: -1 at the left edge, 1 at the right, clamped; 0 behind the camera.</summary>
    float ScreenX(Camera camera, System.Numerics.Vector3 point)
    {
        var eye = camera.Transform;
        var d = point - eye.WorldPosition;
        float depth = System.Numerics.Vector3.Dot(d, eye.Forward);
        if (depth <= camera.NearClip) return 0f;
        float aspect = _world.Screen.Height > 0 ? (float)_world.Screen.Width / _world.Screen.Height : 16f / 9f;
        float halfWidth = depth * MathF.Tan(camera.FieldOfView * 0.5f * Rotation.DegToRad) * aspect;
        float x = System.Numerics.Vector3.Dot(d, eye.Right) / halfWidth;
        return float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
    }

    // Voices, for audio sources.

    /// <summary>A clip started, with its volume scale: for tests and reports of what a scene played.</summary>
    public event Action<AudioClip, float>? Started;

    internal VoiceHandle Start(AudioClip clip, AudioSource? source, float volumeScale, float pitch, bool isMain, float pan = 0f)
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
            v.Pan = source is null ? pan : PanOf(source, Listener());
            (v.LastLeft, v.LastRight) = ChannelGains(in v);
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
        Cut(ref _voices[oldest]);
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
            if (v.Active && v.Generation == handle.Generation) Cut(ref v);
        }
    }

    internal void StopAll(AudioSource source)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active && _voices[i].Source == source) Cut(ref _voices[i]);
        }
    }

    /// <summary>
    /// Ends a voice mid-sound: it is over at once for its source and its handle, while a copy
    /// fades out from the gain it last played at over <see cref="FadeOutFrames"/>. With every
    /// fading place taken, the one nearest its end gives way.
    /// </summary>
    void Cut(ref Voice v)
    {
        int slot = 0;
        for (int i = 0; i < _fading.Length; i++)
        {
            if (!_fading[i].Active)
            {
                slot = i;
                break;
            }
            if (_fading[i].FadeFramesLeft < _fading[slot].FadeFramesLeft) slot = i;
        }
        ref var f = ref _fading[slot];
        f = v;
        f.Pitch = PitchOf(in v);
        f.OnAmbience = v.Source?.Bus == AudioBus.Ambience;
        f.Source = null;
        f.IsMain = false;
        f.FadeFramesLeft = FadeOutFrames;
        End(ref v);
    }

    /// <summary>Plays the next stretch of a cut voice's fade, its gains falling in a straight line to nothing.</summary>
    static void MixFading(ref Voice f, Span<float> effects, Span<float> ambience, int frames)
    {
        int n = Math.Min(frames, f.FadeFramesLeft);
        float keep = (f.FadeFramesLeft - n) / (float)f.FadeFramesLeft;
        MixVoice(ref f, (f.OnAmbience ? ambience : effects)[..(n * 2)], n, (f.LastLeft * keep, f.LastRight * keep));
        f.FadeFramesLeft -= n;
        if (f.FadeFramesLeft <= 0) End(ref f);
    }

    static void End(ref Voice v)
    {
        v.Active = false;
        v.Clip = null;
        v.Source = null;
    }

    static float TargetGain(in Voice v) => v.Source is null ? v.VolumeScale : v.Source.Volume * v.VolumeScale;

    /// <summary>
    /// The voice's gain on each channel. The pan law keeps the centre at unity on both sides and
    /// the near side at unity all the way out, so panning never raises a peak: the far side
    /// falls as √2·cos of the pan angle, to silence at ±1.
    /// </summary>
    static (float Left, float Right) ChannelGains(in Voice v)
    {
        float gain = TargetGain(in v);
        var (sin, cos) = MathF.SinCos((v.Pan + 1f) * MathF.PI * 0.25f);
        return (gain * MathF.Min(1f, Sqrt2 * cos), gain * MathF.Min(1f, Sqrt2 * sin));
    }

    static float PitchOf(in Voice v) => v.Source is null ? v.Pitch : v.Source.Pitch;

    static bool LoopsOf(in Voice v) => v.IsMain && v.Source is not null && v.Source.Loop;

    /// <summary>Adds one voice into the block, ramping each channel's gain from the last block's to <paramref name="target"/>.</summary>
    static void MixVoice(ref Voice v, Span<float> output, int frames, (float Left, float Right) target)
    {
        var clip = v.Clip!;
        float[] samples = clip.Samples;
        int clipFrames = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        bool loop = LoopsOf(in v);
        double step = PitchOf(in v) * clip.SampleRate / (double)SampleRate;
        var gains = new RampedGains(v.LastLeft, v.LastRight, target, frames);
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
                if (stereo) MixStereoRun(samples, output, f, run, ref position, step, ref gains);
                else MixMonoRun(samples, output, f, run, ref position, step, ref gains);
                f += run;
                continue;
            }
            int i0 = (int)position;
            float t = (float)(position - i0);
            // Past the last frame the next sample is the loop's first, or silence.
            int i1 = i0 + 1 >= clipFrames ? 0 : i0 + 1;
            bool silentNext = i0 + 1 >= clipFrames && !loop;
            gains.Advance();
            if (stereo)
            {
                float l0 = samples[i0 * 2], r0 = samples[i0 * 2 + 1];
                float l1 = silentNext ? 0f : samples[i1 * 2];
                float r1 = silentNext ? 0f : samples[i1 * 2 + 1];
                output[f * 2] += (l0 + (l1 - l0) * t) * gains.Left;
                output[f * 2 + 1] += (r0 + (r1 - r0) * t) * gains.Right;
            }
            else
            {
                float s0 = samples[i0];
                float s1 = silentNext ? 0f : samples[i1];
                float x = s0 + (s1 - s0) * t;
                output[f * 2] += x * gains.Left;
                output[f * 2 + 1] += x * gains.Right;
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
        (v.LastLeft, v.LastRight) = (gains.TargetLeft, gains.TargetRight);
    }

    /// <summary>Each channel's gain stepping linearly to its target over one block, so gain and pan changes never click.</summary>
    struct RampedGains
    {
        public float Left, Right;
        public readonly float StepLeft, StepRight, TargetLeft, TargetRight;

        public RampedGains(float left, float right, (float Left, float Right) target, int frames)
        {
            Left = left;
            Right = right;
            (TargetLeft, TargetRight) = target;
            StepLeft = (TargetLeft - left) / frames;
            StepRight = (TargetRight - right) / frames;
        }

        public void Advance()
        {
            Left += StepLeft;
            Right += StepRight;
        }
    }

    static void MixMonoRun(float[] samples, Span<float> output, int first, int count, ref double position, double step,
        ref RampedGains gains)
    {
        double p = position;
        float gl = gains.Left, gr = gains.Right, sl = gains.StepLeft, sr = gains.StepRight;
        var o = output.Slice(first * 2, count * 2);
        for (int k = 0; k < o.Length; k += 2)
        {
            int i0 = (int)p;
            float t = (float)(p - i0);
            float s0 = samples[i0];
            float x = s0 + (samples[i0 + 1] - s0) * t;
            gl += sl;
            gr += sr;
            o[k] += x * gl;
            o[k + 1] += x * gr;
            p += step;
        }
        position = p;
        gains.Left = gl;
        gains.Right = gr;
    }

    static void MixStereoRun(float[] samples, Span<float> output, int first, int count, ref double position, double step,
        ref RampedGains gains)
    {
        double p = position;
        float gl = gains.Left, gr = gains.Right, sl = gains.StepLeft, sr = gains.StepRight;
        var o = output.Slice(first * 2, count * 2);
        for (int k = 0; k < o.Length; k += 2)
        {
            int i0 = (int)p;
            float t = (float)(p - i0);
            int j = i0 * 2;
            float l0 = samples[j], r0 = samples[j + 1];
            gl += sl;
            gr += sr;
            o[k] += (l0 + (samples[j + 2] - l0) * t) * gl;
            o[k + 1] += (r0 + (samples[j + 3] - r0) * t) * gr;
            p += step;
        }
        position = p;
        gains.Left = gl;
        gains.Right = gr;
    }
}
