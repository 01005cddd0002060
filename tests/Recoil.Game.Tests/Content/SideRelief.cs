using System.Numerics;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

/// <summary>
/// What one side of a model shows in relief: a height map of the model seen square from that side
/// (heights toward the eye, like a depth render), cut into flats of one height, and the small flats
/// that stand proud of, or sink into, the surface round them: pins, buttons, levers, plates, ribs,
/// engraving. A side made as one flat slab has none of these.
/// </summary>
sealed class SideRelief
{
    /// <summary>Cells along the model's length: a rifle's are 1.4 mm, a pistol's 0.3 mm.</summary>
    const int Columns = 600;

    /// <summary>Neighbours closer in height than this belong to one flat (cells: the weapon is framed whole, so relief counts by its size).</summary>
    const float FlatTolerance = 0.1f;

    /// <summary>How far a feature stands out of the surface round it, at least (cells): a third of a millimetre on a rifle.</summary>
    const float Step = 0.25f;

    /// <summary>A feature is at least this many cells, and at most this fraction of the side's area: a whole part's face is no feature.</summary>
    const int SmallestCells = 5;
    const float LargestShare = 0.03f;

    /// <summary>A surface within 12 degrees of square to the eye faces it: a round part's flats lean further.</summary>
    const float FacingCosine = 0.98f;

    /// <summary>How far round a flat the surface it stands on is looked for, past its walls (cells).</summary>
    const int RingCells = 3;

    public readonly float Cell;
    public readonly int Width, Height;
    readonly float[] _heights;
    readonly bool[] _facing;

    /// <summary>Every feature found: its cells and whether it stands proud (or sinks in).</summary>
    public readonly List<(int Cells, bool Raised, Vector2 At)> Features = new();

    public int Count => Features.Count;

    /// <summary>Features counted once for each group of them closer than <paramref name="apart"/> of the model's length: a rail's slots are one rail.</summary>
    public int Distinct(float apart = 0.015f)
    {
        float d = apart * Cell * Columns;
        var groups = new List<Vector2>();
        foreach (var f in Features)
        {
            bool near = false;
            foreach (var g in groups) if (Vector2.Distance(g, f.At) < d) near = true;
            if (!near) groups.Add(f.At);
        }
        return groups.Count;
    }

    /// <param name="fromLeft">Seen from the left side (+Z, the far side in the profile view); else from the right (-Z, toward the camera).</param>
    public SideRelief(PreparedModel model, bool fromLeft)
    {
        var draws = ModelMeasure.ShownDraws(model, leaveOutMount: true).ToList();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (mesh, position, rotation) in draws)
            foreach (var p in mesh.Positions)
            {
                var w = position + Vector3.Transform(p, rotation);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
        Cell = (max.X - min.X) / Columns;
        Width = Columns;
        Height = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        _heights = new float[Width * Height];
        Array.Fill(_heights, float.NaN);
        _facing = new bool[Width * Height];
        foreach (var (mesh, position, rotation) in draws)
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 Corner(int k)
                {
                    var w = position + Vector3.Transform(mesh.Positions[mesh.Indices[t + k]], rotation);
                    return new Vector3((w.X - min.X) / Cell, (w.Y - min.Y) / Cell, fromLeft ? w.Z : -w.Z);
                }
                Raster(Corner(0), Corner(1), Corner(2));
            }
        FindFeatures();
    }

    /// <summary>Keeps, in each cell whose centre the triangle covers, the height nearest the eye and whether the surface there faces it.</summary>
    void Raster(Vector3 a, Vector3 b, Vector3 c)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f) return;
        var normal = Vector3.Cross((b - a) * new Vector3(Cell, Cell, 1f), (c - a) * new Vector3(Cell, Cell, 1f));
        bool facing = MathF.Abs(normal.Z) >= normal.Length() * FacingCosine;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float h = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * Width + x;
                if (float.IsNaN(_heights[i]) || h > _heights[i])
                {
                    _heights[i] = h;
                    _facing[i] = facing;
                }
            }
    }

    static float Edge(Vector3 a, Vector3 b, float px, float py) => (b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X);

    /// <summary>
    /// Grows flats over facing neighbours of nearly one height. A small flat is a feature where the
    /// facing surface round it, past its own walls (a bevel, a pin's side), lies mostly a step below
    /// it (or above it); a flat at the model's outline, or among slopes (a barrel's flats), is none.
    /// </summary>
    void FindFeatures()
    {
        int n = _heights.Length, shown = 0;
        foreach (float h in _heights) if (!float.IsNaN(h)) shown++;
        var flat = new int[n];
        Array.Fill(flat, -1);
        var stack = new Stack<int>();
        var members = new List<int>();
        var ring = new HashSet<int>();
        int next = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (!_facing[seed] || flat[seed] >= 0) continue;
            int id = next++;
            members.Clear();
            flat[seed] = id;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                members.Add(i);
                foreach (int j in Neighbours(i))
                    if (flat[j] < 0 && _facing[j] && MathF.Abs(_heights[j] - _heights[i]) <= FlatTolerance * Cell)
                    {
                        flat[j] = id;
                        stack.Push(j);
                    }
            }
            if (members.Count < SmallestCells || members.Count > shown * LargestShare) continue;

            ring.Clear();
            foreach (int i in members)
            {
                int x = i % Width, y = i / Width;
                for (int dy = -RingCells; dy <= RingCells; dy++)
                    for (int dx = -RingCells; dx <= RingCells; dx++)
                    {
                        int rx = x + dx, ry = y + dy;
                        if (rx < 0 || ry < 0 || rx >= Width || ry >= Height) continue;
                        int j = ry * Width + rx;
                        if (flat[j] != id) ring.Add(j);
                    }
            }
            int empty = 0, faced = 0, below = 0, above = 0;
            float height = _heights[members[0]];
            foreach (int j in ring)
            {
                if (float.IsNaN(_heights[j])) { empty++; continue; }
                if (!_facing[j]) continue;
                faced++;
                if (_heights[j] <= height - Step * Cell) below++;
                else if (_heights[j] >= height + Step * Cell) above++;
            }
            if (empty * 10 > ring.Count * 3 || faced * 4 < ring.Count) continue;
            bool raised = below * 10 >= faced * 6, sunk = above * 10 >= faced * 6;
            if (!raised && !sunk) continue;
            var at = Vector2.Zero;
            foreach (int i in members) at += new Vector2(i % Width, i / Width);
            Features.Add((members.Count, raised, at / members.Count * Cell));
        }
    }

    IEnumerable<int> Neighbours(int i)
    {
        int x = i % Width, y = i / Width;
        if (x > 0) yield return i - 1;
        if (x < Width - 1) yield return i + 1;
        if (y > 0) yield return i - Width;
        if (y < Height - 1) yield return i + Width;
    }
}
