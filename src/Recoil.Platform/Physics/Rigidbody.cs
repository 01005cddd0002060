using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Physics;

/// <summary>
/// A body moved by the world's physics at the physics step. Its object's transform holds its
/// pose; moving the transform between steps moves the body there (with no motion smeared in).
/// Forces and torques of every mode are queued and act during the next physics step; setting
/// <see cref="Velocity"/> or <see cref="AngularVelocity"/> is immediate and leaves the queue
/// alone. A body whose object is inactive takes no part and takes no forces; deactivating it
/// drops what was queued and keeps its velocities.
/// Angular motion uses a diagonal inertia from its collider's shape and mass (a body without a
/// collider has the unit inertia scaled by its mass); gyroscopic effects are left out.
/// </summary>
public sealed class Rigidbody : Component
{
    public const float DefaultMaxAngularVelocity = 7f;

    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    float _maxAngularVelocity = DefaultMaxAngularVelocity;
    bool _isKinematic;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    // Queued for the next step, in world axes, by mode.
    internal Vector3 QueuedForce, QueuedAcceleration, QueuedImpulse, QueuedVelocityChange;
    internal Vector3 QueuedTorque, QueuedAngularAcceleration, QueuedAngularImpulse, QueuedAngularVelocityChange;

    // Where the last step left the transform, and where it was before that step.
    internal Vector3 StepPosition, PreviousPosition;
    internal Quaternion StepRotation = Quaternion.Identity, PreviousRotation = Quaternion.Identity;
    internal bool HasStepPose;

    // The impulses of its resting contacts in the last step.
    internal readonly RememberedImpulse[] Remembered = new RememberedImpulse[16];
    internal int RememberedCount;

    internal bool Asleep;
    internal float StillSeconds;

    /// <summary>The collider that shapes this body, found by the physics world; null if none.</summary>
    public Collider? Collider { get; internal set; }

    internal Vector3 InertiaPerUnitMass = Vector3.One;
    internal Vector3 ColliderScale = Vector3.One;

    /// <summary>Kilograms; at least 1e-7.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by its transform: no gravity, forces or collisions; its collider is an obstacle to others.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            WakeUp();
            if (LiveActive) World.Physics.MarkShapesChanged();
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.None;

    /// <summary>Cap on the angular speed in radians per second, applied at every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Metres per second, world axes. Setting it takes effect at once; a value that is not finite is refused with a log line.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!Finite(value, nameof(Velocity))) return;
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about world axes. Setting it takes effect at once; the cap applies at the next step.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>At rest on something: skipped by the steps until a force, a new velocity or a move wakes it.</summary>
    public bool IsSleeping => Asleep;

    public Vector3 Position => Transform.WorldPosition;
    public Quaternion Rotation => Transform.WorldRotation;

    /// <summary>
    /// Where to draw the body this frame. Interpolated bodies are drawn between their last two
    /// physics poses by <see cref="GameTime.PhysicsInterpolation"/>, so they lag up to one step.
    /// </summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            var now = Transform.WorldPosition;
            if (!Interpolates || now != StepPosition) return now;
            return Vector3.Lerp(PreviousPosition, StepPosition, World.Time.PhysicsInterpolation);
        }
    }

    /// <summary>The rotation to draw this frame; see <see cref="InterpolatedPosition"/>.</summary>
    public Quaternion InterpolatedRotation
    {
        get
        {
            var now = Transform.WorldRotation;
            if (!Interpolates || now != StepRotation) return now;
            return Quaternion.Slerp(PreviousRotation, StepRotation, World.Time.PhysicsInterpolation);
        }
    }

    /// <summary>
    /// The drawn pose as a matrix from the body's space to world space (row-vector form, as
    /// <see cref="Transform.LocalToWorld"/>): children are drawn at their local matrix times this.
    /// </summary>
    public Matrix4x4 InterpolatedLocalToWorld =>
        Matrix4x4.CreateScale(Transform.LossyScale)
        * Matrix4x4.CreateFromQuaternion(InterpolatedRotation)
        * Matrix4x4.CreateTranslation(InterpolatedPosition);

    bool Interpolates => Interpolation == RigidbodyInterpolation.Interpolate && HasStepPose && LiveActive && !_isKinematic;

    /// <summary>Queues a force in world axes for the next physics step. Ignored while the object is inactive.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!TakesForces(force)) return;
        switch (mode)
        {
            case ForceMode.Force: QueuedForce += force; break;
            case ForceMode.Acceleration: QueuedAcceleration += force; break;
            case ForceMode.Impulse: QueuedImpulse += force; break;
            default: QueuedVelocityChange += force; break;
        }
        WakeUp();
    }

    /// <summary>Queues a force in the body's own axes, turned into world axes by its rotation now.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.WorldRotation), mode);

    /// <summary>Queues a torque about world axes for the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!TakesForces(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: QueuedTorque += torque; break;
            case ForceMode.Acceleration: QueuedAngularAcceleration += torque; break;
            case ForceMode.Impulse: QueuedAngularImpulse += torque; break;
            default: QueuedAngularVelocityChange += torque; break;
        }
        WakeUp();
    }

    /// <summary>Queues a torque about the body's own axes, turned into world axes by its rotation now.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.WorldRotation), mode);

    public void WakeUp()
    {
        Asleep = false;
        StillSeconds = 0f;
    }

    /// <summary>Stops the body where it is until something wakes it.</summary>
    public void Sleep()
    {
        Asleep = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    bool TakesForces(Vector3 amount) => !IsDestroyed && GameObject.ActiveInHierarchy && Finite(amount, "a force or torque");

    bool Finite(Vector3 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return true;
        World.Log.Error($"physics: {this}: {what} of {value} refused");
        return false;
    }

    internal void ForgetContacts() => RememberedCount = 0;

    internal void ClearQueue()
    {
        QueuedForce = QueuedAcceleration = QueuedImpulse = QueuedVelocityChange = Vector3.Zero;
        QueuedTorque = QueuedAngularAcceleration = QueuedAngularImpulse = QueuedAngularVelocityChange = Vector3.Zero;
    }

    internal void SetVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal override void ActivateInternal()
    {
        HasStepPose = false;
        RememberedCount = 0;
        WakeUp();
        World.Physics.AddBody(this);
    }

    internal override void DeactivateInternal()
    {
        ClearQueue();
        World.Physics.RemoveBody(this);
    }
}
