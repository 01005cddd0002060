using System.Numerics;
using Recoil.Platform;
using WaitFor = Recoil.Platform.Wait;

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
    readonly RoutinePool<Flash> _flashes = new();
    readonly RoutinePool<Ejection> _ejections = new();
    readonly RoutinePool<PoolReturn> _returns = new();
    readonly RoutinePool<ShellDrop> _drops = new();

    IEnumerator<WaitFor> flashthemuzzle() => _flashes.Rent().For(this);

    IEnumerator<WaitFor> ejectshell(float waitTime) => _ejections.Rent().For(this, waitTime);

    IEnumerator<WaitFor> ReturnToPool(Transform t, float waitTime) => _returns.Rent().For(this, t, waitTime);

    IEnumerator<WaitFor> PlayShellDropSound() => _drops.Rent().For(this);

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

    /// <summary>Flash, smoke and burst; the flash goes out 0.05 s later.</summary>
    sealed class Flash : PooledRoutine
    {
        GenericShooter2? _gun;

        public Flash For(GenericShooter2 gun)
        {
            _gun = gun;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    _gun!.FlashStart();
                    Current = WaitFor.ForSeconds(0.05);
                    return true;
                case 1:
                    _gun!.FlashEnd();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() => _gun = null;
    }

    /// <summary>A casing out of the port after the eject delay.</summary>
    sealed class Ejection : PooledRoutine
    {
        GenericShooter2? _gun;
        float _waitTime;

        public Ejection For(GenericShooter2 gun, float waitTime)
        {
            _gun = gun;
            _waitTime = waitTime;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    Current = WaitFor.ForSeconds(_waitTime);
                    return true;
                case 1:
                    _gun!.EjectNow();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() => _gun = null;
    }

    /// <summary>A pooled instance back into "ShellPool" after its time.</summary>
    sealed class PoolReturn : PooledRoutine
    {
        GenericShooter2? _gun;
        Transform? _instance;
        float _waitTime;

        public PoolReturn For(GenericShooter2 gun, Transform instance, float waitTime)
        {
            _gun = gun;
            _instance = instance;
            _waitTime = waitTime;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    Current = WaitFor.ForSeconds(_waitTime);
                    return true;
                case 1:
                    _gun!.World.Pools.Get(ShellPoolName)?.Despawn(_instance!);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            _gun = null;
            _instance = null;
        }
    }

    /// <summary>The controller's casing sound, 0.3 s after the shot.</summary>
    sealed class ShellDrop : PooledRoutine
    {
        GenericShooter2? _gun;

        public ShellDrop For(GenericShooter2 gun)
        {
            _gun = gun;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    Current = WaitFor.ForSeconds(0.3);
                    return true;
                case 1:
                    _gun!.DropSoundNow();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() => _gun = null;
    }

    /// <summary>Hides the magazine model for a while; the reload clip may call it by name.</summary>
    IEnumerator<WaitFor> deactivateShell(float waitTime)
    {
        clipShell?.GameObject.SetActive(false);
        yield return WaitFor.ForSeconds(waitTime);
        clipShell?.GameObject.SetActive(true);
    }
}
