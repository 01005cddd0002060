/*
 * Describes a capsule as a core segment with a radius, in world space and as inertia for unit
 * mass. Both results start from the same scaled radius and half segment, so shape and mass spread
 * agree. The chosen axis decides which scale stretches the length and which inertia component is
 * the lengthwise one.
 */
using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>The object axis a capsule lies along.</summary>
public enum CapsuleAxis : byte { X, Y, Z }

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="Height"/> long overall (ends included)
/// along <see cref="Direction"/>, of <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    Vector3 LocalAxis => Direction switch
    {
        CapsuleAxis.X => Vector3.UnitX,
        CapsuleAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    (float Radius, float HalfSegment) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = Direction switch { CapsuleAxis.X => s.X, CapsuleAxis.Z => s.Z, _ => s.Y };
        // The section must stay round, so the larger cross scale wins: (1, 1, 3) along Y triples
        // the radius.
        float across = Direction switch
        {
            CapsuleAxis.X => MathF.Max(s.Y, s.Z),
            CapsuleAxis.Z => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        float r = MathF.Abs(Radius) * across;
        // Takes the round ends off the length: height 2, radius 0.5 leaves 0.5. Too short a height
        // clamps to 0, a ball of the full radius.
        return (r, MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - r));
    }

    internal override WorldShape ToWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Centre = ShapeCentre(position, rotation, scale),
            Rotation = rotation,
            Axis = Vector3.Transform(LocalAxis, rotation),
            Radius = r,
            HalfSegment = half,
            Restitution = Restitution,
            Friction = Friction,
        };
    }

    /// <summary>A solid cylinder plus two solid half-balls, mass shared by volume.</summary>
    internal override Vector3 InertiaPerUnitMass(Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        float h = 2f * half;
        float cylinder = MathF.PI * r * r * h;
        float ends = 4f / 3f * MathF.PI * r * r * r;
        float total = cylinder + ends;
        // Zero radius means zero volume; this avoids dividing 0 by 0.
        float mc = total > 0f ? cylinder / total : 0f;
        float mh = 1f - mc;
        float along = mc * r * r * 0.5f + mh * 0.4f * r * r;
        // The last two terms move the half-balls out to the segment's ends, each one's centre of
        // mass lying 3/8 r beyond its flat face.
        float across = mc * (h * h / 12f + r * r * 0.25f) + mh * (0.4f * r * r + h * h * 0.25f + 0.375f * h * r);
        return Direction switch
        {
            CapsuleAxis.X => new Vector3(along, across, across),
            CapsuleAxis.Z => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }
}
