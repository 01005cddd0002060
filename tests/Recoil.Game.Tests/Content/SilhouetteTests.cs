using System.Numerics;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

/// <summary>No two weapons share a silhouette: each model's side view, scaled to its own length and height, is its own.</summary>
public class SilhouetteTests
{
    const int Columns = 120, Rows = 40;

    // Two side views that overlap this much, scaled to one box, are one gun drawn twice. Real
    // pistols of one pattern come close (the 9 mm and the .40 overlap by about nine tenths).
    const float SameShape = 0.93f;

    [Fact]
    public void No_two_weapons_share_a_side_view()
    {
        var masks = new List<(string Scene, bool[] Mask)>();
        foreach (var row in Roster.Rows) masks.Add((row.Scene, SideView(new ModelKit().Prepare(row.Model))));
        var alike = new List<string>();
        for (int a = 0; a < masks.Count; a++)
            for (int b = a + 1; b < masks.Count; b++)
            {
                float overlap = Overlap(masks[a].Mask, masks[b].Mask);
                if (overlap >= SameShape) alike.Add($"{masks[a].Scene} and {masks[b].Scene}: {overlap:P0} of their side views overlap");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Fact]
    public void The_side_view_tells_a_pistol_from_a_rifle_and_knows_a_gun_from_itself()
    {
        var pistol = SideView(new ModelKit().Prepare(Roster.Find(SceneNames.Pistol9mm)!.Model));
        var rifle = SideView(new ModelKit().Prepare(Roster.Find(SceneNames.AK47)!.Model));
        Assert.Equal(1f, Overlap(pistol, pistol));
        Assert.True(Overlap(pistol, rifle) < 0.6f);
    }

    /// <summary>The cells of a grid over the model's bounds (X by Y) that a shown triangle covers, seen from the side.</summary>
    static bool[] SideView(PreparedModel model)
    {
        var mask = new bool[Columns * Rows];
        var (min, max) = (model.Bounds.Min, model.Bounds.Max);
        var scale = new Vector2(Columns / (max.X - min.X), Rows / (max.Y - min.Y));
        foreach (var (mesh, position, rotation) in ModelMeasure.ShownDraws(model, leaveOutMount: false))
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector2 Cell(int k)
                {
                    var p = position + Vector3.Transform(mesh.Positions[mesh.Indices[t + k]], rotation);
                    return new Vector2((p.X - min.X) * scale.X, (p.Y - min.Y) * scale.Y);
                }
                Fill(mask, Cell(0), Cell(1), Cell(2));
            }
        return mask;
    }

    /// <summary>Marks the cells whose centres the triangle covers, and the cells its corners fall in, so slivers count.</summary>
    static void Fill(bool[] mask, Vector2 a, Vector2 b, Vector2 c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Columns - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Rows - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c);
        if (MathF.Abs(area) > 1e-9f)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                    if (w0 >= 0f && w1 >= 0f && w2 >= 0f) mask[y * Columns + x] = true;
                }
        foreach (var corner in new[] { a, b, c })
        {
            int x = Math.Clamp((int)corner.X, 0, Columns - 1), y = Math.Clamp((int)corner.Y, 0, Rows - 1);
            mask[y * Columns + x] = true;
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Intersection over union of two masks.</summary>
    static float Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 1f : (float)both / either;
    }
}
