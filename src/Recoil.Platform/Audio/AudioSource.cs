using Recoil.Platform.Core;
namespace Recoil.Platform.Audio;

/// <summary>
/// Plays clips through the world's mixer. <see cref="Play"/> restarts <see cref="Clip"/> on the
/// source's main voice; <see cref="PlayOneShot"/> layers a new voice over whatever plays;
/// <see cref="Pitch"/> and <see cref="Volume"/> reach every voice of the source, already playing
/// or not; <see cref="Stop"/> ends them all. Every voice is panned by where the source's object
/// sits across the camera's view, frame by frame, plus <see cref="StereoPan"/>. Deactivating or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    VoiceHandle _main;
    float _pitch = 1f;
    float _volume = 1f;
    float _stereoPan;
    bool _awoken;

    /// <summary>The clip <see cref="Play"/> plays. Setting another clip stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            // A voice exists only once the source is attached, so World is there.
            if (!_main.IsNone) World.Audio.Stop(_main);
        }
    }

    /// <summary>Playback rate: 2 is an octave up and lasts half as long. Negative is taken as 0, which holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Gain of every voice of the source, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where the source sits in the stereo field, -1 left to 1 right, on top of its place on screen.</summary>
    public float StereoPan
    {
        get => _stereoPan;
        set => _stereoPan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Whether the source pans by where it sits across the camera's view (true by default); interface sounds turn it off.</summary>
    public bool PansByPlace { get; set; } = true;

    /// <summary>Which of the player's volumes the source follows: effects, unless it is the room's ambience.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Whether the main voice starts over at its end. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source is first active, as scene data asks.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main voice plays; one-shots do not count.</summary>
    public bool IsPlaying => World.Audio.IsActive(_main);

    /// <summary>Restarts the clip from its beginning on the main voice. Nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (_clip is null || !LiveActive) return;
        var mixer = World.Audio;
        mixer.Stop(_main);
        _main = mixer.Start(_clip, this, 1f, 0f, isMain: true);
    }

    /// <summary>Layers <paramref name="clip"/> over what plays, at the source's pitch and volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            World.Log.Error($"audio: '{Name}' was asked to play a missing clip once");
            return;
        }
        if (!LiveActive) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        World.Audio.Start(clip, this, scale, 0f, isMain: false);
    }

    /// <summary>Ends every voice of the source, one-shots included.</summary>
    public void Stop()
    {
        World.Audio.StopAll(this);
        _main = default;
    }

    internal override void ActivateInternal()
    {
        if (_awoken) return;
        _awoken = true;
        if (PlayOnAwake) Play();
    }

    internal override void DeactivateInternal() => Stop();

    internal override void DestroyInternal() => Stop();
}
