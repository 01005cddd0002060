using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Physics;

/// <summary>
/// The shape of a scene object for collisions. On an object with a (non-kinematic) rigid body it
/// is that body's shape; on any other object it is a static obstacle. A body uses the first
/// collider on its own object; obstacles collide as planes and boxes. A collider beneath a
/// moving body (on a child object) is left out, with a log line.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape from its object's origin, in the object's own axes.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Bounciness, 0 (dead) to 1; a contact uses the average of its two colliders.</summary>
    public float Restitution { get; set; }

    /// <summary>Coulomb friction coefficient; a contact uses the average of its two colliders.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The body this collider shapes, while both are live; null for an obstacle.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Set once a collider that is left out was reported, so it is reported once.</summary>
    internal bool ReportedUnsupported;

    internal abstract ShapeKind Kind { get; }

    /// <summary>The shape in world space for an object at this pose and scale.</summary>
    internal abstract WorldShape ToWorld(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Diagonal inertia in the object's axes for a mass of 1 (scale by the mass).</summary>
    internal abstract Vector3 InertiaPerUnitMass(Vector3 scale);

    internal WorldShape WorldShapeNow()
    {
        var t = Transform;
        return ToWorld(t.WorldPosition, t.WorldRotation, t.LossyScale);
    }

    internal Vector3 ShapeCentre(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(Centre * scale, rotation);

    internal override void ActivateInternal() => World.Physics.AddCollider(this);
    internal override void DeactivateInternal() => World.Physics.RemoveCollider(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
