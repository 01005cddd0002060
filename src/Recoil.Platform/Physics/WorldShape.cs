using System.Numerics;

namespace Recoil.Platform.Physics;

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

    /// <summary>The radius of a ball about the centre that holds the whole shape.</summary>
    public readonly float Reach => Kind switch
    {
        ShapeKind.Box => HalfExtents.Length(),
        ShapeKind.Sphere => Radius,
        ShapeKind.Capsule => Radius + HalfSegment,
        _ => 0f,
    };

    /// <summary>Whether a ball of <paramref name="radius"/> about <paramref name="point"/> may reach this obstacle (a plane or a box).</summary>
    public readonly bool MayReach(Vector3 point, float radius)
    {
        if (Kind == ShapeKind.Plane) return Vector3.Dot(point - Centre, Axis) < radius;
        var local = Vector3.Transform(point - Centre, Quaternion.Conjugate(Rotation));
        var outside = local - Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return outside.LengthSquared() < radius * radius;
    }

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

    /// <summary>
    /// The point of the shape farthest along the unit <paramref name="direction"/>: a box's
    /// corner, or the middle of its edge or face where the direction is square to it.
    /// </summary>
    public readonly Vector3 SupportPoint(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var local = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
                var corner = new Vector3(Side(local.X), Side(local.Y), Side(local.Z)) * HalfExtents;
                return Centre + Vector3.Transform(corner, Rotation);
            case ShapeKind.Sphere:
                return Centre + direction * Radius;
            case ShapeKind.Capsule:
                return Centre + Axis * (HalfSegment * Side(Vector3.Dot(Axis, direction))) + direction * Radius;
            default:
                return Centre;
        }

        static float Side(float component) => component > 1e-3f ? 1f : component < -1e-3f ? -1f : 0f;
    }
}
