using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>Points for profile outlines: arcs and bands, so curved magazines, grips and stocks read smooth.</summary>
static class Outline
{
    /// <summary>Adds <paramref name="steps"/> + 1 points on an arc about <paramref name="centre"/>, anticlockwise degrees from +X.</summary>
    public static void Arc(List<Vector2> into, Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps = 8)
    {
        for (int k = 0; k <= steps; k++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * k / steps) * Recoil.Platform.Core.Rotation.DegToRad;
            var (s, c) = MathF.SinCos(a);
            into.Add(centre + new Vector2(c, s) * radius);
        }
    }

    /// <summary>
    /// A curved band between two arcs about one centre: the outline of a curved box magazine
    /// (a centre far above the magazine bends it forward), a trigger guard's bow, a receiver's sweep.
    /// </summary>
    public static Vector2[] Band(Vector2 centre, float innerRadius, float outerRadius, float fromDegrees, float toDegrees, int steps = 10)
    {
        var points = new List<Vector2>(2 * steps + 2);
        Arc(points, centre, outerRadius, fromDegrees, toDegrees, steps);
        Arc(points, centre, innerRadius, toDegrees, fromDegrees, steps);
        return points.ToArray();
    }

    /// <summary>A rectangle with its corners rounded by <paramref name="radius"/>.</summary>
    public static Vector2[] RoundedBox(Vector2 min, Vector2 max, float radius, int cornerSteps = 3)
    {
        float r = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        var points = new List<Vector2>(4 * (cornerSteps + 1));
        Arc(points, new Vector2(max.X - r, min.Y + r), r, -90f, 0f, cornerSteps);
        Arc(points, new Vector2(max.X - r, max.Y - r), r, 0f, 90f, cornerSteps);
        Arc(points, new Vector2(min.X + r, max.Y - r), r, 90f, 180f, cornerSteps);
        Arc(points, new Vector2(min.X + r, min.Y + r), r, 180f, 270f, cornerSteps);
        return points.ToArray();
    }
    /// <summary>
    /// The outline of a band <paramref name="width"/> wide along a path: a trigger guard's bow, a
    /// hammer's spur, a bipod's leg seen from the side. Corners are mitred, short of spikes.
    /// </summary>
    public static Vector2[] Stroke(ReadOnlySpan<Vector2> path, float width)
    {
        int n = path.Length;
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var before = i > 0 ? Vector2.Normalize(path[i] - path[i - 1]) : Vector2.Normalize(path[1] - path[0]);
            var after = i < n - 1 ? Vector2.Normalize(path[i + 1] - path[i]) : before;
            var tangent = Vector2.Normalize(before + after);
            var normal = new Vector2(-tangent.Y, tangent.X);
            // Mitre so the band keeps its width round a bend, but no more than twice over.
            float mitre = MathF.Min(2f, 1f / MathF.Max(0.5f, Vector2.Dot(normal, new Vector2(-before.Y, before.X))));
            left[i] = path[i] + normal * (width * 0.5f * mitre);
            right[i] = path[i] - normal * (width * 0.5f * mitre);
        }
        var points = new Vector2[2 * n];
        for (int i = 0; i < n; i++)
        {
            points[i] = left[i];
            points[2 * n - 1 - i] = right[i];
        }
        return points;
    }
}
