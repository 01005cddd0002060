using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>
/// Beside a weapon's animation player: plays the action's sound each time a clip's event asks
/// for one (<see cref="MechanismCues"/>), on the source at the ejection port, so the bolt, the
/// slide, the pump and the reload are heard where and when they move.
/// </summary>
public sealed class ClipSounds : Behaviour
{
    public const string EventName = nameof(PlayMechanism);

    /// <summary>The clip of each <see cref="MechanismSound"/>, by its number.</summary>
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public AudioSource? Source;

    /// <summary>Gain on every sound: the weapon's <see cref="GunSound.ActionVolume"/>.</summary>
    public float Volume = 1f;

    /// <summary>The clip event: <paramref name="sound"/> is a <see cref="MechanismSound"/>'s number.</summary>
    public void PlayMechanism(float sound)
    {
        int index = (int)sound;
        if (Source is null || index < 0 || index >= Sounds.Length) return;
        Source.PlayOneShot(Sounds[index], MechanismCues.VolumeOf((MechanismSound)index) * Volume);
    }
}
