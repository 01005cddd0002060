using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// A box magazine's well, measured from the magazine's own shape at rest in model space: its
/// mouth (the middle of the magazine's top), the axis the magazine leaves along (down its spine
/// where it sits in the well: square to a rifle's receiver, along a pistol grip's rake), and the
/// front of its top, where a magazine that rocks in hooks on; how far along the axis it must be
/// drawn to clear the well's walls, and its lowest point.
/// </summary>
public readonly record struct MagazineWell(Vector3 Mouth, Vector3 Axis, Vector3 FrontLip, float Draw, float Lowest)
{
    /// <summary>The depth of the magazine's top over which its spine is read: what sits in the well.</summary>
    public const float SpineDepth = 0.025f;

    /// <summary>How far past the well's walls a drawn magazine comes before it is taken away.</summary>
    public const float Clearance = 0.015f;

    /// <summary>The least a magazine is drawn along its well, however shallow the well.</summary>
    public const float LeastDraw = 0.04f;

    /// <summary>How close beside the magazine the weapon's own parts count as the well's walls.</summary>
    const float Wall = 0.006f;

    /// <summary>The well of the model's magazine, or null when it has no magazine to measure.</summary>
    public static MagazineWell? Of(PreparedModel model, string magazine = "magazine")
    {
        var edges = new List<(Vector3, Vector3)>();
        var walls = new List<(Vector2, Vector2, Vector2)>();
        float top = float.NegativeInfinity, lowest = float.PositiveInfinity;
        var nodes = model.Nodes;
        var poses = model.NodePoses();
        var within = new bool[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            within[i] = i > 0 && (within[nodes[i].Parent] || nodes[i].Name == magazine);
            if (!nodes[i].Active || nodes[i].Name == WeaponRests.Mount) continue;
            foreach (var (mesh, _) in nodes[i].Draws)
            {
                var p = mesh.Positions;
                var indices = mesh.Indices;
                Vector3 At(int k) => poses[i].Position + Vector3.Transform(p[indices[k]], poses[i].Rotation);
                for (int t = 0; t + 2 < indices.Length; t += 3)
                {
                    Vector3 a = At(t), b = At(t + 1), c = At(t + 2);
                    if (!within[i])
                    {
                        walls.Add((new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y)));
                        continue;
                    }
                    edges.Add((a, b));
                    edges.Add((b, c));
                    edges.Add((c, a));
                    top = MathF.Max(top, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
                    lowest = MathF.Min(lowest, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
                }
            }
        }
        if (edges.Count == 0) return null;
        // Only what stands beside the magazine can be its well.
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        foreach (var (a, b) in edges)
        {
            minX = MathF.Min(minX, MathF.Min(a.X, b.X));
            maxX = MathF.Max(maxX, MathF.Max(a.X, b.X));
        }
        walls.RemoveAll(t => MathF.Max(t.Item1.X, MathF.Max(t.Item2.X, t.Item3.X)) < minX || MathF.Min(t.Item1.X, MathF.Min(t.Item2.X, t.Item3.X)) > maxX
            || MathF.Min(t.Item1.Y, MathF.Min(t.Item2.Y, t.Item3.Y)) > top);
        // The spine is the magazine's back edge: its front may carry a lug or a catch's notch.
        float upper = top - 0.004f, lower = top - 0.004f - SpineDepth;
        var (backUp, frontUp) = Across(edges, upper);
        var (backLow, _) = Across(edges, lower);
        if (float.IsNaN(backUp) || float.IsNaN(backLow)) return null;
        var axis = Vector3.Normalize(new Vector3(backLow - backUp, lower - upper, 0f));
        // Down the magazine until the weapon's own parts no longer cover it in the side view: the well's (or the grip's) lip.
        float depth = 0f;
        for (float y = upper; y > lowest; y -= 0.002f)
        {
            var (back, front) = Across(edges, y);
            if (float.IsNaN(back) || !(Covered(walls, new(back + Wall, y)) || Covered(walls, new((back + front) * 0.5f, y)) || Covered(walls, new(front - Wall, y)))) break;
            depth = top - y;
        }
        float draw = MathF.Max(LeastDraw, (depth + Clearance) / MathF.Max(-axis.Y, 0.5f));
        return new MagazineWell(new Vector3((backUp + frontUp) * 0.5f, top, 0f), axis, new Vector3(frontUp, top, 0f), draw, lowest);
    }

    /// <summary>Where an outline crosses the height <paramref name="y"/>: its back and front.</summary>
    /// <summary>Whether any of the triangles covers the point in the side view.</summary>
    static bool Covered(List<(Vector2 A, Vector2 B, Vector2 C)> triangles, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        foreach (var (a, b, c) in triangles)
        {
            float ab = Side(a, b, p), bc = Side(b, c, p), ca = Side(c, a, p);
            if ((ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f))
                if (ab != 0f || bc != 0f || ca != 0f) return true;
        }
        return false;
    }

    static (float Back, float Front) Across(List<(Vector3 A, Vector3 B)> edges, float y)
    {
        float back = float.PositiveInfinity, front = float.NegativeInfinity;
        foreach (var (a, b) in edges)
        {
            if ((a.Y - y) * (b.Y - y) > 0f || a.Y == b.Y) continue;
            float x = a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
            back = MathF.Min(back, x);
            front = MathF.Max(front, x);
        }
        return back <= front ? (back, front) : (float.NaN, float.NaN);
    }
}
