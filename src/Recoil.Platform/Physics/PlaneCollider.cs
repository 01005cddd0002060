using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>
/// An endless floor through its object's position, facing the object's up axis (+Y). Always an
/// obstacle, even on an object with a rigid body; everything below it counts as inside.
/// </summary>
public sealed class PlaneCollider : Collider
{
    internal override ShapeKind Kind => ShapeKind.Plane;

    internal override WorldShape ToWorld(Vector3 position, Quaternion rotation, Vector3 scale) => new()
    {
        Kind = ShapeKind.Plane,
        Centre = ShapeCentre(position, rotation, scale),
        Rotation = rotation,
        Axis = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation)),
        Restitution = Restitution,
        Friction = Friction,
    };

    internal override Vector3 InertiaPerUnitMass(Vector3 scale) => Vector3.One;
}
