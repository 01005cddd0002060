using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Routines;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>What every shot of the minigun throws off: the flash, smoke, a pooled burst and a pooled casing.</summary>
public sealed partial class Minigun2
{
    public const string ShellPoolName = "ShellPool";
    public const float BurstSeconds = 1.5f;
    /// <summary>Casings stream out fast and go back to the pool soon, so sustained fire keeps few alive.</summary>
    public const float CasingSeconds = 0.25f;
    public const int SmokeAmount = 3;

    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public Template? ImpactEffect;
    public Transform? newMuzzleTransform;
    public Template? shell;
    public Transform? shellPos;
    /// <summary>Scaled seconds from the shot to the casing's appearance.</summary>
    public float shellejectdelay;

    static readonly (Vector3 Force, Vector3 Torque) NormalPush = (new(60, 70, 0), new(500, 20, 800));
    static readonly (Vector3 Force, Vector3 Torque) SlowMotionPush = (new(270, 210, 0), new(1500, 60, 2400));

    // Reusable routines: at thirty shots a second, sustained fire allocates nothing.
    readonly RoutinePool<FlashStep> _flashes = new();
    readonly RoutinePool<EjectStep> _ejections = new();
    readonly RoutinePool<ReturnStep> _returns = new();

    IEnumerator<WaitFor> flashthemuzzle() => _flashes.Rent().For(this);

    IEnumerator<WaitFor> ejectshell(float waitTime) => _ejections.Rent().For(this, waitTime);

    IEnumerator<WaitFor> ReturnToPool(Transform t, float waitTime) => _returns.Rent().For(this, t, waitTime);

    void FlashStart()
    {
        muzzlesmoke?.GameObject.GetComponent<ParticleEmitter>()?.Emit(SmokeAmount);
        if (muzzle is not null)
        {
            muzzle.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(0f, 360f));
            muzzle.GameObject.SetActive(true);
        }
        if (ImpactEffect is not null && newMuzzleTransform is not null && World.Pools.Get(ShellPoolName) is { } pool)
        {
            var burst = pool.Spawn(ImpactEffect, newMuzzleTransform.WorldPosition, newMuzzleTransform.WorldRotation);
            StartRoutine(ReturnToPool(burst, BurstSeconds));
        }
    }

    void FlashEnd() => muzzle?.GameObject.SetActive(false);

    /// <summary>The casing appears at the port, still; it is pushed a frame later.</summary>
    Transform? SpawnCasing()
    {
        if (shell is null || shellPos is null || World.Pools.Get(ShellPoolName) is not { } pool) return null;
        var casing = pool.Spawn(shell, shellPos.WorldPosition, shellPos.WorldRotation);
        if (casing.GameObject.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        return casing;
    }

    void PushCasing(Transform casing)
    {
        var body = casing.GameObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            var (force, torque) = slowMoActive ? SlowMotionPush : NormalPush;
            body.AddRelativeForce(force, ForceMode.Force);
            body.AddRelativeTorque(torque, ForceMode.Force);
        }
        casing.LocalRotation = Transform.LocalRotation * Rotation.AngleAxis(Random.Range(-90f, 90f), Vector3.UnitY);
        // The queued push still acts in the next physics step.
        if (body is not null) body.Velocity = Vector3.Zero;
        StartRoutine(ReturnToPool(casing, CasingSeconds));
    }

    /// <summary>The flash: smoke, a turned flash and a burst now; the flash hidden 0.05 scaled seconds later.</summary>
    sealed class FlashStep : PooledRoutine
    {
        Minigun2? _gun;

        public FlashStep For(Minigun2 gun)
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

    /// <summary>The casing: after the eject delay it appears, a frame later it is pushed and sent back in time.</summary>
    sealed class EjectStep : PooledRoutine
    {
        Minigun2? _gun;
        Transform? _casing;
        double _delay;

        public EjectStep For(Minigun2 gun, double delaySeconds)
        {
            _gun = gun;
            _delay = delaySeconds;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    Current = WaitFor.ForSeconds(_delay);
                    return true;
                case 1:
                    _casing = _gun!.SpawnCasing();
                    if (_casing is null) return false;
                    Current = WaitFor.NextFrame;
                    return true;
                case 2:
                    _gun!.PushCasing(_casing!);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            _gun = null;
            _casing = null;
        }
    }

    /// <summary>A pooled instance goes back to "ShellPool" after a wait in scaled seconds.</summary>
    sealed class ReturnStep : PooledRoutine
    {
        Minigun2? _gun;
        Transform? _instance;
        double _seconds;

        public ReturnStep For(Minigun2 gun, Transform instance, double seconds)
        {
            _gun = gun;
            _instance = instance;
            _seconds = seconds;
            return this;
        }

        public override bool MoveNext()
        {
            switch (Stage++)
            {
                case 0:
                    Current = WaitFor.ForSeconds(_seconds);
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
}
