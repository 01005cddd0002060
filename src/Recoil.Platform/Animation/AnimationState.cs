using Recoil.Platform.Core;
namespace Recoil.Platform.Animation;

/// <summary>One clip on one player: its speed, where it is and whether it plays.</summary>
public sealed class AnimationState
{
    float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate against scaled time. 0 holds the clip where it is (it still counts as playing); negative is taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The clip's own length at speed 1, whatever the speed.</summary>
    public float LengthSeconds => Clip.LengthSeconds;

    /// <summary>Seconds into the clip.</summary>
    public float TimeSeconds { get; internal set; }

    public float NormalizedTime => Clip.LengthSeconds > 0f ? TimeSeconds / Clip.LengthSeconds : 1f;

    public bool IsPlaying { get; internal set; }

    // The player's transforms for the clip's curves, found on the first play.
    internal Transform?[]? Targets;
    internal int NextEvent;

    /// <summary>Counts starts, so an event that restarts or stops its own clip ends the walk that fired it.</summary>
    internal int Generation;
}
