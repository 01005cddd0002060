using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Gathers triangles from many shaped parts into one mesh. Each part is added under its own
/// placement (<see cref="Place"/>); normals go through the inverse transpose so scaled and
/// sheared parts stay lit right. Triangles are wound counter-clockwise seen from outside:
/// each is turned to agree with its vertices' normals, so shapes need not care.
/// </summary>
sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();
    Matrix4x4 _place = Matrix4x4.Identity;
    Matrix4x4 _normalPlace = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>
    /// Where a part's rims go, the bevels a hand or a holster rubs bright, to be drawn in a worn
    /// material; null keeps them in this mesh.
    /// </summary>
    public MeshBuilder? Rims { get; set; }

    /// <summary>The builder rims are added to: <see cref="Rims"/>, or this one.</summary>
    public MeshBuilder RimsOrSelf => Rims ?? this;
    public bool IsEmpty => _indices.Count == 0;

    /// <summary>Vertices added from now on are moved by <paramref name="place"/> (row-vector form).</summary>
    public void Place(Matrix4x4 place)
    {
        _place = place;
        Matrix4x4.Invert(place, out var inverse);
        _normalPlace = Matrix4x4.Transpose(inverse);
        Rims?.Place(place);
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _place));
        var n = Vector3.TransformNormal(normal, _normalPlace);
        float length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned if need be so it winds counter-clockwise about its normals; slivers are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-18f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order round the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
