using System.Numerics;

namespace Recoil.Platform.Rendering;

/// <summary>The plainest shapes, for placeholders and tests. The game's models come from its own kit.</summary>
public static class MeshShapes
{
    /// <summary>An axis-aligned box centred on the origin, with flat faces.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var h = size * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            int start = positions.Count;
            var centre = normal * h;
            var du = u * h;
            var dv = v * h;
            positions.Add(centre - du - dv);
            positions.Add(centre + du - dv);
            positions.Add(centre + du + dv);
            positions.Add(centre - du + dv);
            for (int i = 0; i < 4; i++) normals.Add(normal);
            uvs.Add(new Vector2(0, 1));
            uvs.Add(new Vector2(1, 1));
            uvs.Add(new Vector2(1, 0));
            uvs.Add(new Vector2(0, 0));
            indices.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        // u x v = normal, so each face winds counter-clockwise seen from outside.
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
