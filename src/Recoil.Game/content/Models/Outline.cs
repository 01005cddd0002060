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
}
