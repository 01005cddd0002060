using System.Numerics;

namespace Recoil.Platform;

internal enum ShapeKind : byte { Box, Sphere, Capsule, Plane }

/// <summary>A collider's shape placed in world space for one physics step.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Centre;
    public Quaternion Rotation;
    /// <summary>Box: half edge lengths in its own axes.</summary>
    public Vector3 HalfExtents;
    /// <summary>Sphere and capsule.</summary>
    public float Radius;
    /// <summary>Capsule: half length of the core segment (ends excluded).</summary>
    public float HalfSegment;
    /// <summary>Capsule: world direction of the core segment. Plane: world normal.</summary>
    public Vector3 Axis;
    public float Restitution;
    public float Friction;

    /// <summary>How far the shape reaches from its centre along the unit <paramref name="direction"/>.</summary>
    public readonly float Support(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var local = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
                return Vector3.Dot(Vector3.Abs(local), HalfExtents);
            case ShapeKind.Sphere:
                return Radius;
            case ShapeKind.Capsule:
                return Radius + MathF.Abs(Vector3.Dot(Axis, direction)) * HalfSegment;
            default:
                return 0f;
        }
    }
}
