/*
 * Places a ball in world space and gives its inertia, both from the same scaled radius so that
 * contact and spin agree.
 */
using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override WorldShape ToWorld(Vector3 position, Quaternion rotation, Vector3 scale) => new()
    {
        Kind = ShapeKind.Sphere,
        Centre = ShapeCentre(position, rotation, scale),
        Rotation = rotation,
        Radius = MathF.Abs(Radius) * MaxAbs(scale),
        Restitution = Restitution,
        Friction = Friction,
    };

    internal override Vector3 InertiaPerUnitMass(Vector3 scale)
    {
        float r = MathF.Abs(Radius) * MaxAbs(scale);
        // A solid ball's 2/5 r² about each axis: radius 0.5 at scale (1, 2, 1) gives r = 1, so
        // 0.4.
        return new Vector3(0.4f * r * r);
    }
}
