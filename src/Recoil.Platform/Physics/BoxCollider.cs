/*
 * Derives a box's world shape and unit-mass inertia from the same absolute scaled size, so a
 * negative scale acts like its positive.
 */
using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, in the object's axes and scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override WorldShape ToWorld(Vector3 position, Quaternion rotation, Vector3 scale) => new()
    {
        Kind = ShapeKind.Box,
        Centre = ShapeCentre(position, rotation, scale),
        Rotation = rotation,
        HalfExtents = Vector3.Abs(Size * scale) * 0.5f,
        Restitution = Restitution,
        Friction = Friction,
    };

    internal override Vector3 InertiaPerUnitMass(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        var sq = s * s;
        // Solid box about its own centre, ignoring the offset: edges 1, 2, 3 give 13/12, 10/12,
        // 5/12.
        return new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 12f;
    }
}
