using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// A receiver's side wall with an ejection port through it. A profile can have no hole, so the
/// wall is cut into the pieces round the port (behind, ahead, above, below); whatever sits just
/// inside, the bolt or carrier, shows through the port and hides behind the wall as it runs back.
/// </summary>
static class PortWall
{
    /// <summary>Adds the wall of <paramref name="outline"/>, <paramref name="thickness"/> thick about <paramref name="z"/>, open over the port's rectangle.</summary>
    public static void Add(RecipeSketch s, Vector2[] outline, Vector2 portMin, Vector2 portMax, float z, float thickness, Finish finish, float bevel = 0.0012f)
    {
        var behind = Clip(outline, Vector2.UnitX, portMin.X, keepBelow: true);
        var ahead = Clip(outline, Vector2.UnitX, portMax.X, keepBelow: false);
        var strip = Clip(Clip(outline, Vector2.UnitX, portMin.X, keepBelow: false), Vector2.UnitX, portMax.X, keepBelow: true);
        var above = Clip(strip, Vector2.UnitY, portMax.Y, keepBelow: false);
        var below = Clip(strip, Vector2.UnitY, portMin.Y, keepBelow: true);
        foreach (var piece in new[] { behind, ahead, above, below })
            if (piece.Length >= 3) s.Profile(piece, thickness, finish, z: z, bevel: bevel);
    }

    /// <summary>The part of a polygon on one side of the line where the coordinate along <paramref name="axis"/> is <paramref name="at"/>.</summary>
    public static Vector2[] Clip(Vector2[] polygon, Vector2 axis, float at, bool keepBelow)
    {
        var kept = new List<Vector2>(polygon.Length + 2);
        float Side(Vector2 p) => keepBelow ? at - Vector2.Dot(p, axis) : Vector2.Dot(p, axis) - at;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float sa = Side(a), sb = Side(b);
            if (sa >= 0f) kept.Add(a);
            if ((sa >= 0f) != (sb >= 0f)) kept.Add(a + (b - a) * (sa / (sa - sb)));
        }
        return kept.ToArray();
    }
}
