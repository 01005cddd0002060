using System.Numerics;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Routines;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>What a pistol's shot throws off: the flash and its burst, smoke, a pooled casing, the drop and explosion sounds.</summary>
public sealed partial class PistolScript2
{
    public const float FlashSeconds = 0.03f;
    public const float BurstSeconds = 1.5f;
    public const float CasingSeconds = 0.25f;

    public GameObject? muzzleFlash;
    public Transform? muzzlesmoke;
    public ParticleEmitter? mySmoke;
    public bool emitSmoke = true;
    public int smokeAmount = 3;
    public Template? ImpactEffect;
    public Transform? newMuzzleTransform;

    public bool ejectsShells = true;
    public Template? shell;
    public Transform? shellPos;
    /// <summary>Scaled seconds from the shot to the casing's appearance.</summary>
    public float shellejectdelay;
    public Transform? clipShell;
    public bool playShellDropSound;
    /// <summary>Gain on the casing's drop, which plays on the shot's source.</summary>
    public float shellDropVolume = 1f;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();

    /// <summary>Force and torque in the casing's own axes, by slow motion.</summary>
    static readonly (Vector3 Force, Vector3 Torque)[] EjectPush =
    {
        (new(60, 70, 0), new(500, 20, 800)),      // normal
        (new(270, 210, 0), new(1500, 60, 2400)),  // slow motion
    };

    // The routines of every shot are reusable objects, so steady fire allocates nothing.
    readonly RoutinePool<TimedStep<PistolScript2>> _shotSteps = new();

    IEnumerator<WaitFor> AnimateGun() =>
        _shotSteps.Rent().For(this, FlashSeconds, static (gun, _) => gun.FlashEnd(), static (gun, _) => gun.FlashStart());

    IEnumerator<WaitFor> ejectshell(float waitTime) => _shotSteps.Rent().For(this, waitTime, static (gun, _) => gun.EjectNow());

    IEnumerator<WaitFor> ReturnToPool(GameObject instance, float waitTime) =>
        _shotSteps.Rent().For(this, waitTime, static (gun, o) => gun.World.Pools.Get(GenericShooter2.ShellPoolName)?.Despawn(o!.Transform), target: instance);

    IEnumerator<WaitFor> PlayShellDropSound() => _shotSteps.Rent().For(this, 0.3, static (gun, _) => gun.DropSoundNow());

    /// <summary>A distant explosion 1.25 to 2 scaled seconds after the shot, when the scene has enough of them.</summary>
    IEnumerator<WaitFor> PlayExplosionSound()
    {
        if (ExplosionSounds.Length < 4) yield break;
        int pick = Random.Range(0, ExplosionSounds.Length);
        yield return WaitFor.ForSeconds(1.25f + Random.Range(0f, 0.75f));
        fireAudioSource?.PlayOneShot(ExplosionSounds[pick], Random.Range(0.65f, 0.8f));
    }

    void FlashStart()
    {
        muzzleFlash?.SetActive(true);
        // The pistol's burst is its own instance, not a pooled one.
        if (ImpactEffect is not null && newMuzzleTransform is not null)
            Destroy(Instantiate(ImpactEffect, newMuzzleTransform.WorldPosition, newMuzzleTransform.WorldRotation), BurstSeconds);
        if (myanimation is not null && fireAnim is not null)
        {
            myanimation.SetSpeed(fireAnim.Name, fireAnimSpeed);
            myanimation.Play(fireAnim.Name);
        }
    }

    void FlashEnd()
    {
        if (emitSmoke) mySmoke?.Emit(smokeAmount);
        muzzleFlash?.SetActive(false);
    }

    void EjectNow()
    {
        if (shell is null || shellPos is null || World.Pools.Get(GenericShooter2.ShellPoolName) is not { } pool) return;
        var casing = pool.Spawn(shell, shellPos.WorldPosition, shellPos.WorldRotation);
        var body = casing.GameObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // A reused casing starts without its old speed; the push acts in the next physics step.
            body.Velocity = Vector3.Zero;
            var (force, torque) = EjectPush[slowMoActive ? 1 : 0];
            body.AddRelativeForce(force, ForceMode.Force);
            body.AddRelativeTorque(torque, ForceMode.Force);
        }
        casing.LocalRotation = Transform.LocalRotation * Rotation.AngleAxis(Random.Range(-90f, 90f), Vector3.UnitY);
        if (body is not null) body.Velocity = Vector3.Zero;
        StartRoutine(ReturnToPool(casing.GameObject, CasingSeconds));
    }

    void DropSoundNow()
    {
        if (fireAudioSource is null || shellsounds.Length == 0) return;
        var clip = shellsounds[Random.Range(0, shellsounds.Length)];
        fireAudioSource.PlayOneShot(clip, Random.Range(0.1f, 0.25f) * shellDropVolume);
    }

    /// <summary>Hides the magazine model for a while; the reload clip may call it by name.</summary>
    IEnumerator<WaitFor> deactivateShell(float waitTime)
    {
        clipShell?.GameObject.SetActive(false);
        yield return WaitFor.ForSeconds(waitTime);
        clipShell?.GameObject.SetActive(true);
    }
}
