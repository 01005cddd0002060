using System.Numerics;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Routines;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>What every shot throws off: the flash, smoke, a pooled burst, a pooled casing and its sound.</summary>
public sealed partial class GenericShooter2
{
    public const string ShellPoolName = "ShellPool";
    public const float BurstSeconds = 1.5f;
    public const float CasingSeconds = 0.65f;

    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public int smokeAmount = 3;
    public bool useReverseMuzzleLocation;
    public float YCordToAdjust = 180f;
    public Template? ImpactEffect;
    public Transform? newMuzzleTransform;

    public bool ejectsShells = true;
    public Template? shell;
    public Transform? shellPos;
    /// <summary>Scaled seconds from the shot to the casing's appearance.</summary>
    public float shellejectdelay;
    public bool reverseShellDrop;
    public Transform? clipShell;
    public bool playShellDropSound;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();

    /// <summary>Force and torque in the casing's own axes, by slow motion and drop direction.</summary>
    static readonly (Vector3 Force, Vector3 Torque)[] EjectPush =
    {
        (new(90, 70, 0), new(500, 20, 800)),      // normal
        (new(90, -70, 0), new(500, -20, 800)),    // normal, reverse drop
        (new(270, 210, 0), new(1500, 60, 2400)),  // slow motion
        (new(60, -70, 0), new(500, -20, 800)),    // slow motion, reverse drop
    };

    // The routines of every shot are reusable objects, so steady fire allocates nothing.
    readonly RoutinePool<ShotStep> _shotSteps = new();

    IEnumerator<WaitFor> flashthemuzzle() =>
        _shotSteps.Rent().For(this, 0.05, static (gun, _) => gun.FlashEnd(), static (gun, _) => gun.FlashStart());

    IEnumerator<WaitFor> ejectshell(float waitTime) => _shotSteps.Rent().For(this, waitTime, static (gun, _) => gun.EjectNow());

    IEnumerator<WaitFor> ReturnToPool(Transform t, float waitTime) =>
        _shotSteps.Rent().For(this, waitTime, static (gun, instance) => gun.World.Pools.Get(ShellPoolName)?.Despawn(instance!), target: t);

    IEnumerator<WaitFor> PlayShellDropSound() => _shotSteps.Rent().For(this, 0.3, static (gun, _) => gun.DropSoundNow());

    void FlashStart()
    {
        muzzlesmoke?.GameObject.GetComponent<ParticleEmitter>()?.Emit(smokeAmount);
        if (muzzle is not null)
        {
            float yaw = useReverseMuzzleLocation ? YCordToAdjust : 0f;
            muzzle.LocalEulerAngles = new Vector3(0f, yaw, Random.Range(0f, 360f));
            muzzle.GameObject.SetActive(true);
        }
        if (ImpactEffect is not null && newMuzzleTransform is not null && World.Pools.Get(ShellPoolName) is { } pool)
        {
            var burst = pool.Spawn(ImpactEffect, newMuzzleTransform.WorldPosition, newMuzzleTransform.WorldRotation);
            StartRoutine(ReturnToPool(burst, BurstSeconds));
        }
    }

    void FlashEnd() => muzzle?.GameObject.SetActive(false);

    void EjectNow()
    {
        if (shell is null || shellPos is null || World.Pools.Get(ShellPoolName) is not { } pool) return;
        var casing = pool.Spawn(shell, shellPos.WorldPosition, shellPos.WorldRotation);
        var body = casing.GameObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // A reused casing starts without its old speed; the push acts in the next physics step.
            body.Velocity = Vector3.Zero;
            var (force, torque) = EjectPush[(slowMoActive ? 2 : 0) + (reverseShellDrop ? 1 : 0)];
            body.AddRelativeForce(force, ForceMode.Force);
            body.AddRelativeTorque(torque, ForceMode.Force);
        }
        casing.LocalRotation = Transform.LocalRotation * Rotation.AngleAxis(Random.Range(-90f, 90f), Vector3.UnitY);
        if (body is not null) body.Velocity = Vector3.Zero;
        StartRoutine(ReturnToPool(casing, CasingSeconds));
    }

    void DropSoundNow()
    {
        if (myAudioSource is null || shellsounds.Length == 0) return;
        var clip = shellsounds[Random.Range(0, shellsounds.Length)];
        myAudioSource.PlayOneShot(clip, Random.Range(0.1f, 0.25f));
    }

    /// <summary>
    /// One step of a shot's effects: something now (optional), a wait in scaled seconds, then
    /// something more. The steps are static delegates, so renting one allocates nothing.
    /// </summary>
    sealed class ShotStep : PooledRoutine
    {
        GenericShooter2? _gun;
        Transform? _target;
        double _seconds;
        Action<GenericShooter2, Transform?>? _before;
        Action<GenericShooter2, Transform?>? _after;

        public ShotStep For(GenericShooter2 gun, double seconds, Action<GenericShooter2, Transform?> after,
            Action<GenericShooter2, Transform?>? before = null, Transform? target = null)
        {
            _gun = gun;
            _seconds = seconds;
            _after = after;
            _before = before;
            _target = target;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    _before?.Invoke(_gun!, _target);
                    Current = WaitFor.ForSeconds(_seconds);
                    return true;
                case 1:
                    _after!(_gun!, _target);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            _gun = null;
            _target = null;
            _before = null;
            _after = null;
        }
    }

    /// <summary>Hides the magazine model for a while; the reload clip may call it by name.</summary>
    IEnumerator<WaitFor> deactivateShell(float waitTime)
    {
        clipShell?.GameObject.SetActive(false);
        yield return WaitFor.ForSeconds(waitTime);
        clipShell?.GameObject.SetActive(true);
    }
}
