using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// How the shadow map looks at its casters: an orthographic box along the key light fitted
/// around their bounds, and the casters' own box in the light's clip space, behind which (seen
/// from the light) shadows can fall.
/// </summary>
public readonly record struct ShadowFit(Matrix4x4 View, Matrix4x4 Projection, Vector3 CasterMin, Vector3 CasterMax)
{
    /// <summary>World to the light's clip space (row vectors).</summary>
    public Matrix4x4 LightViewProjection => View * Projection;

    /// <summary>The fit around these casters' bounds for a light shining along <paramref name="direction"/>; null when they have no size.</summary>
    public static ShadowFit? Around(IReadOnlyList<MeshDraw> casters, Vector3 direction)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < casters.Count; i++)
        {
            Corners(casters[i], corners);
            for (int corner = 0; corner < 8; corner++)
            {
                min = Vector3.Min(min, corners[corner]);
                max = Vector3.Max(max, corners[corner]);
            }
        }
        // The box is capped in size: beyond it nothing is shadowed.
        var centre = (min + max) * 0.5f;
        float radius = MathF.Min((max - min).Length() * 0.5f, ShadowMap.MaximumExtentMetres * 0.5f);
        if (radius <= 1e-4f) return null;

        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - direction * radius * 2f, centre, up);
        var projection = Orthographic(radius, radius * 0.5f, radius * 3.5f);
        var toLight = view * projection;
        var casterMin = new Vector3(float.MaxValue);
        var casterMax = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(Corner(min, max, corner), toLight);
            casterMin = Vector3.Min(casterMin, p);
            casterMax = Vector3.Max(casterMax, p);
        }
        return new ShadowFit(view, projection, casterMin, casterMax);
    }

    /// <summary>
    /// Whether any of the receiver can fall in a shadow: its bounds, seen from the key light,
    /// overlap the column behind the casters. A wall far behind the bench, say, never does, and
    /// is drawn without the lookups.
    /// </summary>
    public bool MayShadow(in MeshDraw receiver)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Corners(receiver, corners);
        var toLight = LightViewProjection;
        for (int i = 0; i < 8; i++) corners[i] = Vector3.Transform(corners[i], toLight);
        // A few texels of the lookups' spread and of the depth's pull-back to spare.
        var spare = new Vector3(6f * 2f / ShadowMap.Size, 6f * 2f / ShadowMap.Size, 0.02f);
        return Overlaps(corners, CasterMin - spare, new Vector3(CasterMax.X + spare.X, CasterMax.Y + spare.Y, 1f + spare.Z));
    }

    /// <summary>
    /// Whether the box with these eight corners (in corner order: bit 0 x, bit 1 y, bit 2 z of its
    /// own frame; any shape a matrix makes of a box) overlaps the axis-aligned box, by the
    /// separating axes of two boxes: their face normals and the crosses of their edges.
    /// </summary>
    public static bool Overlaps(ReadOnlySpan<Vector3> corners, Vector3 boxMin, Vector3 boxMax)
    {
        var e0 = corners[1] - corners[0];
        var e1 = corners[2] - corners[0];
        var e2 = corners[4] - corners[0];
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = Vector3.UnitX;
        axes[1] = Vector3.UnitY;
        axes[2] = Vector3.UnitZ;
        axes[3] = Vector3.Cross(e0, e1);
        axes[4] = Vector3.Cross(e1, e2);
        axes[5] = Vector3.Cross(e2, e0);
        for (int e = 0; e < 3; e++)
        {
            var edge = e == 0 ? e0 : e == 1 ? e1 : e2;
            axes[6 + e * 3] = Vector3.Cross(Vector3.UnitX, edge);
            axes[7 + e * 3] = Vector3.Cross(Vector3.UnitY, edge);
            axes[8 + e * 3] = Vector3.Cross(Vector3.UnitZ, edge);
        }
        var centre = (boxMin + boxMax) * 0.5f;
        var half = (boxMax - boxMin) * 0.5f;
        foreach (var raw in axes)
        {
            float length = raw.Length();
            // A flat receiver has an edge of no length: the crosses with it say nothing.
            if (length < 1e-9f) continue;
            var axis = raw / length;
            float reach = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y) + half.Z * MathF.Abs(axis.Z);
            float middle = Vector3.Dot(centre, axis);
            float low = float.MaxValue, high = float.MinValue;
            foreach (var corner in corners)
            {
                float d = Vector3.Dot(corner, axis);
                low = MathF.Min(low, d);
                high = MathF.Max(high, d);
            }
            if (low > middle + reach || high < middle - reach) return false;
        }
        return true;
    }

    /// <summary>The corners of a mesh's bounds where it is drawn, in world space, in corner order (see <see cref="Overlaps"/>).</summary>
    public static void Corners(in MeshDraw r, Span<Vector3> into)
    {
        var bounds = r.Mesh.Bounds;
        var toWorld = r.Pose;
        for (int corner = 0; corner < 8; corner++) into[corner] = Vector3.Transform(Corner(bounds.Min, bounds.Max, corner), toWorld);
    }

    static Vector3 Corner(Vector3 min, Vector3 max, int corner) => new(
        (corner & 1) == 0 ? min.X : max.X,
        (corner & 2) == 0 ? min.Y : max.Y,
        (corner & 4) == 0 ? min.Z : max.Z);

    static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0, 0, 0,
        0, 1f / halfSize, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
