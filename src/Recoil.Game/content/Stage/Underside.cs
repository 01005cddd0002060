using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// A weapon's underside as its meshes show it at rest, in model space: the lowest point in each
/// thin slice along the bore, the mount (bipod, tripod) left out, and the extent of named parts.
/// What the stage sets the weapon down by, so it rests on its own shape whatever its size.
/// </summary>
public sealed class Underside
{
    public const int Slices = 160;

    readonly float[] _lowest = new float[Slices];
    readonly float _minX, _sliceWidth;
    readonly PreparedModel _model;
    readonly Matrix4x4[] _toModel;
    readonly bool[] _shown;

    Underside(PreparedModel model)
    {
        _model = model;
        var nodes = model.Nodes;
        _toModel = new Matrix4x4[nodes.Count];
        _shown = new bool[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var local = i == 0 ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(n.LocalRotation) * Matrix4x4.CreateTranslation(n.LocalPosition);
            _toModel[i] = i == 0 ? local : local * _toModel[n.Parent];
            _shown[i] = i == 0 || (n.Active && _shown[n.Parent]);
        }
        _minX = model.Bounds.Min.X;
        _sliceWidth = MathF.Max(model.Bounds.Size.X, 1e-3f) / Slices;
        Array.Fill(_lowest, float.NaN);
        Lowest = float.PositiveInfinity;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!_shown[i] || Within(i, WeaponRests.Mount)) continue;
            foreach (var (mesh, _) in nodes[i].Draws)
            {
                // Along every edge, so a long flat face with vertices only at its ends still counts in each slice it spans.
                var indices = mesh.Indices;
                for (int t = 0; t + 2 < indices.Length; t += 3)
                    for (int e = 0; e < 3; e++)
                        Edge(Vector3.Transform(mesh.Positions[indices[t + e]], _toModel[i]), Vector3.Transform(mesh.Positions[indices[t + (e + 1) % 3]], _toModel[i]));
            }
        }
        if (float.IsPositiveInfinity(Lowest)) Lowest = model.Bounds.Min.Y;
        Mount = PartBounds(WeaponRests.Mount);
    }

    public static Underside Of(PreparedModel model) => new(model);

    void Edge(Vector3 a, Vector3 b)
    {
        int steps = 1 + (int)(MathF.Abs(b.X - a.X) / _sliceWidth);
        for (int k = 0; k <= steps; k++)
        {
            var q = Vector3.Lerp(a, b, (float)k / steps);
            int s = Math.Clamp((int)((q.X - _minX) / _sliceWidth), 0, Slices - 1);
            if (float.IsNaN(_lowest[s]) || q.Y < _lowest[s]) _lowest[s] = q.Y;
            if (q.Y < Lowest) Lowest = q.Y;
        }
    }

    /// <summary>The lowest point of the weapon, its mount left out.</summary>
    public float Lowest { get; private set; }

    /// <summary>The mount's extent, or null for a weapon without one.</summary>
    public BoundingBox? Mount { get; }

    public BoundingBox Bounds => _model.Bounds;

    /// <summary>
    /// The underside within <paramref name="halfWidth"/> of <paramref name="x"/>: the lowest
    /// point a support there would meet; NaN where nothing of the weapon is.
    /// </summary>
    public float LowestAt(float x, float halfWidth = 0.01f)
    {
        int from = Math.Clamp((int)((x - halfWidth - _minX) / _sliceWidth), 0, Slices - 1);
        int to = Math.Clamp((int)((x + halfWidth - _minX) / _sliceWidth), 0, Slices - 1);
        float lowest = float.NaN;
        for (int s = from; s <= to; s++)
            if (!float.IsNaN(_lowest[s]) && (float.IsNaN(lowest) || _lowest[s] < lowest)) lowest = _lowest[s];
        return lowest;
    }

    /// <summary>The lowest point between two places along the bore; NaN where nothing is.</summary>
    public float LowestBetween(float fromX, float toX) => LowestAt((fromX + toX) * 0.5f, MathF.Abs(toX - fromX) * 0.5f);

    /// <summary>The extent of a named part and everything under it, as shown at rest; null when the model has none.</summary>
    public BoundingBox? PartBounds(string name)
    {
        var nodes = _model.Nodes;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!_shown[i] || !Within(i, name)) continue;
            foreach (var (mesh, _) in nodes[i].Draws)
                foreach (var p in mesh.Positions)
                {
                    var q = Vector3.Transform(p, _toModel[i]);
                    min = Vector3.Min(min, q);
                    max = Vector3.Max(max, q);
                }
        }
        return min.X <= max.X ? new BoundingBox(min, max) : null;
    }

    /// <summary>A named point's place in model space, or null.</summary>
    public Vector3? Point(string name)
    {
        var nodes = _model.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Name == name) return _toModel[i].Translation;
        return null;
    }

    bool Within(int node, string name)
    {
        var nodes = _model.Nodes;
        for (int i = node; i > 0; i = nodes[i].Parent)
            if (nodes[i].Name == name) return true;
        return false;
    }
}
