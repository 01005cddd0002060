namespace Recoil.Platform.Audio;

/// <summary>One clip sounding in the mixer: a source's main voice, one of its one-shots, or a free-standing sound.</summary>
internal struct Voice
{
    public AudioClip? Clip;

    /// <summary>The source whose pitch and volume the voice follows; null for a free-standing sound.</summary>
    public AudioSource? Source;

    /// <summary>Read position in clip frames.</summary>
    public double Position;

    /// <summary>Pitch and volume of a free-standing sound, or the one-shot's scale on its source's volume.</summary>
    public float Pitch;
    public float VolumeScale;

    /// <summary>Where the voice sits, -1 left to 1 right: set each frame from its source's place.</summary>
    public float Pan;

    /// <summary>Each channel's gain at the end of the last block; the next block ramps from it, so changes do not click.</summary>
    public float LastLeft, LastRight;

    public bool IsMain;
    public bool Active;

    /// <summary>Bumped each time the slot is reused, so a stale handle never touches a newer voice.</summary>
    public int Generation;

    /// <summary>Start order, for stealing the oldest voice when all are busy.</summary>
    public long Order;

    /// <summary>For a voice cut off and fading out: the frames of its fade still to play, and its bus.</summary>
    public int FadeFramesLeft;
    public bool OnAmbience;
}

/// <summary>A reference to a voice that stays safe after the voice ends and its slot is reused.</summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public bool IsNone => Generation == 0;
}
