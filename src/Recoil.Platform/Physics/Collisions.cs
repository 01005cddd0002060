using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>
/// Contact points between a body's shape (box, sphere, capsule) and an obstacle (plane, box),
/// and the sweep that stops a fast body at the surface it would otherwise pass through.
/// Capsules collide as three balls on their core segment: its two ends and the point nearest
/// the obstacle, which is plenty for small parts lying on floors and tables.
/// </summary>
internal static class Collisions
{
    /// <summary>
    /// Points this close to touching (metres) are contacts already, with a negative depth: the
    /// solver lets them close the gap within the step and no further, so resting bodies stay put.
    /// </summary>
    public const float Margin = 0.002f;

    /// <summary>Contacts name the part of the body's shape that touches (a corner, a capsule's end) in 0 to 15; this is the point where a sweep stopped.</summary>
    public const int TouchFeature = 31;

    /// <summary>
    /// Whether the shape, moving from <paramref name="startCentre"/> to where it is, ran into the
    /// obstacle (false if it does not, or already touched it at the start): the first moment, as
    /// a fraction of the move, the face's <paramref name="normal"/> (facing the body), and how far
    /// to <paramref name="push"/> the shape back along it to lie on that face. Pushing along the
    /// normal only keeps the motion along the face, so a body sliding on a surface slides on.
    /// </summary>
    public static bool Sweep(in WorldShape shape, Vector3 startCentre, in WorldShape obstacle, out float fraction, out Vector3 normal, out float push)
    {
        fraction = 0f;
        normal = default;
        push = 0f;
        var end = shape.Centre;
        if (obstacle.Kind == ShapeKind.Plane)
        {
            var n = obstacle.Axis;
            float reach = shape.Support(-n);
            float d0 = Vector3.Dot(startCentre - obstacle.Centre, n) - reach;
            float d1 = Vector3.Dot(end - obstacle.Centre, n) - reach;
            if (d0 < 0f || d1 >= 0f) return false;
            fraction = d0 / (d0 - d1);
            normal = n;
            push = -d1;
            return true;
        }
        if (obstacle.Kind != ShapeKind.Box) return false;
        // Every point of the move lies within half its length of its middle.
        float halfMove = Vector3.Distance(startCentre, end) * 0.5f;
        if (!obstacle.MayReach((startCentre + end) * 0.5f, halfMove + shape.Reach)) return false;

        // The obstacle grown by the shape's reach along each of its axes, then a ray through it.
        var inverse = Quaternion.Conjugate(obstacle.Rotation);
        var a = Vector3.Transform(startCentre - obstacle.Centre, inverse);
        var b = Vector3.Transform(end - obstacle.Centre, inverse);
        var grown = obstacle.HalfExtents + new Vector3(
            shape.Support(Vector3.Transform(Vector3.UnitX, obstacle.Rotation)),
            shape.Support(Vector3.Transform(Vector3.UnitY, obstacle.Rotation)),
            shape.Support(Vector3.Transform(Vector3.UnitZ, obstacle.Rotation)));
        if (MathF.Abs(a.X) <= grown.X && MathF.Abs(a.Y) <= grown.Y && MathF.Abs(a.Z) <= grown.Z) return false;
        var d = b - a;
        float enter = 0f, leave = 1f;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float start = a[i], delta = d[i], half = grown[i];
            if (MathF.Abs(delta) < 1e-12f)
            {
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            float t0 = (-half - start) / delta, t1 = (half - start) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) { enter = t0; axis = i; }
            if (t1 < leave) leave = t1;
            if (enter > leave) return false;
        }
        if (axis < 0 || enter > 1f) return false;
        var localNormal = Vector3.Zero;
        localNormal[axis] = d[axis] > 0f ? -1f : 1f;
        fraction = enter;
        push = grown[axis] - localNormal[axis] * b[axis];
        normal = Vector3.Transform(localNormal, obstacle.Rotation);
        return true;
    }

    /// <summary>Adds the contacts of <paramref name="shape"/> against <paramref name="obstacle"/>; returns the new count.</summary>
    public static int Collide(in WorldShape shape, in WorldShape obstacle, Span<Contact> contacts, int count)
    {
        if (!obstacle.MayReach(shape.Centre, shape.Reach + Margin)) return count;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return Ball(shape.Centre, shape.Radius, 0, shape, obstacle, contacts, count);
            case ShapeKind.Capsule:
                {
                    var a = shape.Centre - shape.Axis * shape.HalfSegment;
                    var b = shape.Centre + shape.Axis * shape.HalfSegment;
                    count = Ball(a, shape.Radius, 0, shape, obstacle, contacts, count);
                    count = Ball(b, shape.Radius, 1, shape, obstacle, contacts, count);
                    // The middle of a capsule lying across a box's edge touches where neither end does.
                    if (obstacle.Kind == ShapeKind.Box && shape.HalfSegment > 0f)
                    {
                        float s = Math.Clamp(Vector3.Dot(obstacle.Centre - shape.Centre, shape.Axis), -shape.HalfSegment, shape.HalfSegment);
                        if (MathF.Abs(s) < shape.HalfSegment * 0.999f)
                            count = Ball(shape.Centre + shape.Axis * s, shape.Radius, 2, shape, obstacle, contacts, count);
                    }
                    return count;
                }
            case ShapeKind.Box:
                return obstacle.Kind == ShapeKind.Plane ? BoxPlane(shape, obstacle, contacts, count) : BoxBox(shape, obstacle, contacts, count);
            default:
                return count;
        }
    }

    static int Ball(Vector3 centre, float radius, int feature, in WorldShape shape, in WorldShape obstacle, Span<Contact> contacts, int count)
    {
        if (obstacle.Kind == ShapeKind.Plane)
        {
            float d = Vector3.Dot(centre - obstacle.Centre, obstacle.Axis);
            if (d >= radius + Margin) return count;
            return Add(contacts, count, feature, centre - obstacle.Axis * radius, obstacle.Axis, radius - d, shape, obstacle);
        }

        var inverse = Quaternion.Conjugate(obstacle.Rotation);
        var local = Vector3.Transform(centre - obstacle.Centre, inverse);
        var he = obstacle.HalfExtents;
        var closest = Vector3.Clamp(local, -he, he);
        var offset = local - closest;
        float distanceSquared = offset.LengthSquared();
        float reach = radius + Margin;
        if (distanceSquared >= reach * reach) return count;
        Vector3 localNormal;
        float depth;
        if (distanceSquared > 1e-12f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            localNormal = offset / distance;
            depth = radius - distance;
        }
        else
        {
            // The centre is inside: leave by the nearest face.
            int axis = NearestFace(local, he, out float gap);
            gap = MathF.Max(0f, gap);
            localNormal = Vector3.Zero;
            localNormal[axis] = local[axis] >= 0f ? 1f : -1f;
            closest[axis] = localNormal[axis] * he[axis];
            depth = radius + gap;
        }
        var normal = Vector3.Transform(localNormal, obstacle.Rotation);
        var point = obstacle.Centre + Vector3.Transform(closest, obstacle.Rotation);
        return Add(contacts, count, feature, point, normal, depth, shape, obstacle);
    }

    static int BoxPlane(in WorldShape box, in WorldShape plane, Span<Contact> contacts, int count)
    {
        var n = plane.Axis;
        var corners = new Corners(box);
        for (int i = 0; i < 8; i++)
        {
            var corner = corners[i];
            float d = Vector3.Dot(corner - plane.Centre, n);
            if (d < Margin) count = Add(contacts, count, i, corner, n, -d, box, plane);
        }
        return count;
    }

    /// <summary>Corners of either box inside the other, each leaving by the nearest face.</summary>
    static int BoxBox(in WorldShape box, in WorldShape obstacle, Span<Contact> contacts, int count)
    {
        var toObstacle = Quaternion.Conjugate(obstacle.Rotation);
        var corners = new Corners(box);
        for (int i = 0; i < 8; i++)
        {
            var corner = corners[i];
            var local = Vector3.Transform(corner - obstacle.Centre, toObstacle);
            if (!Inside(local, obstacle.HalfExtents + new Vector3(Margin))) continue;
            int axis = NearestFace(local, obstacle.HalfExtents, out float gap);
            var localNormal = Vector3.Zero;
            localNormal[axis] = local[axis] >= 0f ? 1f : -1f;
            count = Add(contacts, count, i, corner, Vector3.Transform(localNormal, obstacle.Rotation), gap, box, obstacle);
        }
        var toBox = Quaternion.Conjugate(box.Rotation);
        var obstacleCorners = new Corners(obstacle);
        float reach = box.Reach + Margin;
        for (int i = 0; i < 8; i++)
        {
            var corner = obstacleCorners[i];
            if (Vector3.DistanceSquared(corner, box.Centre) >= reach * reach) continue;
            var local = Vector3.Transform(corner - box.Centre, toBox);
            if (!Inside(local, box.HalfExtents + new Vector3(Margin))) continue;
            int axis = NearestFace(local, box.HalfExtents, out float gap);
            // The body's face nearest the corner moves away from it.
            var localNormal = Vector3.Zero;
            localNormal[axis] = local[axis] >= 0f ? -1f : 1f;
            count = Add(contacts, count, 8 + i, corner, Vector3.Transform(localNormal, box.Rotation), gap, box, obstacle);
        }
        return count;
    }

    static bool Inside(Vector3 local, Vector3 half) =>
        MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;

    static int NearestFace(Vector3 local, Vector3 half, out float gap)
    {
        var gaps = half - Vector3.Abs(local);
        int axis = 0;
        if (gaps.Y < gaps[axis]) axis = 1;
        if (gaps.Z < gaps[axis]) axis = 2;
        gap = gaps[axis];
        return axis;
    }

    /// <summary>A box's eight corners in world space, from its three turned half edges.</summary>
    readonly struct Corners
    {
        readonly Vector3 _centre, _x, _y, _z;

        public Corners(in WorldShape box)
        {
            _centre = box.Centre;
            _x = Vector3.Transform(new Vector3(box.HalfExtents.X, 0f, 0f), box.Rotation);
            _y = Vector3.Transform(new Vector3(0f, box.HalfExtents.Y, 0f), box.Rotation);
            _z = Vector3.Transform(new Vector3(0f, 0f, box.HalfExtents.Z), box.Rotation);
        }

        public Vector3 this[int index] =>
            _centre + ((index & 1) == 0 ? -_x : _x) + ((index & 2) == 0 ? -_y : _y) + ((index & 4) == 0 ? -_z : _z);
    }

    static int Add(Span<Contact> contacts, int count, int feature, Vector3 point, Vector3 normal, float depth, in WorldShape shape, in WorldShape obstacle)
    {
        if (count >= contacts.Length) return count;
        contacts[count] = new Contact
        {
            Feature = feature,
            Point = point,
            Normal = normal,
            Depth = depth,
            Restitution = (shape.Restitution + obstacle.Restitution) * 0.5f,
            Friction = (shape.Friction + obstacle.Friction) * 0.5f,
        };
        return count + 1;
    }

    public static int AddTouch(Span<Contact> contacts, int count, Vector3 point, Vector3 normal, in WorldShape shape, in WorldShape obstacle) =>
        Add(contacts, count, TouchFeature, point, normal, 0f, shape, obstacle);
}
