using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// A platform mesh uploaded once to the GPU; kept in the mesh's HostData slot until no live
/// object uses it (see <see cref="GpuResources"/>). Meshes of more
/// vertices than 16-bit indices reach are drawn unindexed.
/// </summary>
public sealed unsafe class GpuMesh
{
    public Raylib_cs.Mesh Mesh;

    /// <summary>The longest edge of any of its triangles, in the mesh's own units: how finely light worked out per vertex would follow it.</summary>
    public readonly float LongestEdge;

    GpuMesh(Raylib_cs.Mesh mesh, float longestEdge)
    {
        Mesh = mesh;
        LongestEdge = longestEdge;
    }

    public static GpuMesh Of(Recoil.Platform.Rendering.Mesh mesh)
    {
        if (mesh.HostData is GpuMesh uploaded) return uploaded;
        var gpu = new GpuMesh(Upload(mesh), LongestEdgeOf(mesh));
        mesh.HostData = gpu;
        GpuResources.Added(mesh, gpu);
        return gpu;
    }

    public static float LongestEdgeOf(Recoil.Platform.Rendering.Mesh mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        float longest = 0f;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 a = p[indices[i]], b = p[indices[i + 1]], c = p[indices[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    static Raylib_cs.Mesh Upload(Recoil.Platform.Rendering.Mesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var indices = source.Indices;
        bool indexed = positions.Length <= ushort.MaxValue;
        int count = indexed ? positions.Length : indices.Length;

        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : indices[i];
            Put3(mesh.Vertices, i, positions[v]);
            Put3(mesh.Normals, i, normals[v]);
            mesh.TexCoords[i * 2] = uvs[v].X;
            mesh.TexCoords[i * 2 + 1] = uvs[v].Y;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        GpuWork.MeshUploaded();
        return mesh;
    }

    static void Put3(float* target, int i, Vector3 v)
    {
        target[i * 3] = v.X;
        target[i * 3 + 1] = v.Y;
        target[i * 3 + 2] = v.Z;
    }
}
