using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Game.Weapons;

/// <summary>
/// A spent casing. On its first frame, once in its life, it schedules its drop sound: a casing
/// reused from the pool stays silent, while the controller's own drop sound goes with every shot.
/// </summary>
#pragma warning disable CS8981 // the game spells this behaviour in lower case
public sealed class shell : Behaviour
#pragma warning restore CS8981
{
    public AudioSource? myAudioSource;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();

    protected override void Start() => Schedule(nameof(PlayShellSound), 0.1f);

    public void PlayShellSound()
    {
        if (myAudioSource is null || shellsounds.Length == 0) return;
        var clip = shellsounds[Random.Range(0, shellsounds.Length)];
        myAudioSource.PlayOneShot(clip, Random.Range(0.25f, 0.6f));
    }
}
