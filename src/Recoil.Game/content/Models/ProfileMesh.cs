using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// An outline extruded across Z: two flat faces and a side wall whose rims are rounded by a small
/// bevel, so a cut-out silhouette catches light on its edges as machined or sanded parts do.
/// </summary>
static class ProfileMesh
{
    /// <summary>Sides that meet at less than this cosine keep a crisp edge; gentler bends are smoothed.</summary>
    const float SmoothBend = 0.8f;

    public static void Add(MeshBuilder mesh, IReadOnlyList<Vector2> outline, float thickness, float bevel, float grainDegrees, float uvPerMetre)
    {
        int n = outline.Count;
        if (n < 3 || thickness <= 0f) return;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++) points[i] = outline[i];
        if (SignedArea(points) < 0f) Array.Reverse(points); // anticlockwise from here on

        float half = thickness * 0.5f;
        float b = Math.Clamp(bevel, 0f, half * 0.9f);
        var (gs, gc) = MathF.SinCos(grainDegrees * Recoil.Platform.Core.Rotation.DegToRad);
        var grain = new Vector2(gc, gs);
        var across = new Vector2(-gs, gc);
        // The wood shader draws its grain lines across u, so u runs across the grain and v along it.
        Vector2 Uv(Vector2 p, float z) => new((Vector2.Dot(p, across) + z * 0.3f) * uvPerMetre, Vector2.Dot(p, grain) * uvPerMetre);

        // Outward normals of the edges (edge i runs from point i to i + 1), and the rims pulled in by the bevel.
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = points[(i + 1) % n] - points[i];
            edgeNormals[i] = d.LengthSquared() > 1e-14f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitY;
        }
        var rim = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var bisector = edgeNormals[(i + n - 1) % n] + edgeNormals[i];
            rim[i] = points[i] - (bisector.LengthSquared() > 1e-8f ? Vector2.Normalize(bisector) : edgeNormals[i]) * b;
        }

        // The two faces share one triangulation of the rim.
        var triangles = Triangulate(rim);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0f, 0f, side);
            int start = mesh.VertexCount;
            for (int i = 0; i < n; i++) mesh.Vertex(new Vector3(rim[i], side * half), normal, Uv(rim[i], 0f));
            for (int t = 0; t < triangles.Count; t += 3) mesh.Triangle(start + triangles[t], start + triangles[t + 1], start + triangles[t + 2]);
        }

        // The wall: for each edge, its flat between the bevels and a rim each side.
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var n0 = Bend(edgeNormals, i, (i + n - 1) % n);
            var n1 = Bend(edgeNormals, i, j);
            // The flat of the wall, then its two rounded rims, which wear.
            Strip(mesh, points[i], points[j], n0, n1, -half + b, half - b, Uv);
            if (b <= 0f) continue;
            var rims = mesh.RimsOrSelf;
            Rim(rims, points[i], rim[i], points[j], rim[j], n0, n1, -half + b, -half, -1f, Uv);
            Rim(rims, points[i], rim[i], points[j], rim[j], n0, n1, half - b, half, 1f, Uv);
        }
    }

    static void Strip(MeshBuilder mesh, Vector2 a, Vector2 c, Vector2 na, Vector2 nc, float z0, float z1, Func<Vector2, float, Vector2> uv)
    {
        var wa = new Vector3(na, 0f);
        var wc = new Vector3(nc, 0f);
        int start = mesh.VertexCount;
        mesh.Vertex(new Vector3(a, z0), wa, uv(a, z0));
        mesh.Vertex(new Vector3(a, z1), wa, uv(a, z1));
        mesh.Vertex(new Vector3(c, z1), wc, uv(c, z1));
        mesh.Vertex(new Vector3(c, z0), wc, uv(c, z0));
        mesh.Quad(start, start + 1, start + 2, start + 3);
    }

    /// <summary>A rim from the wall's edge at <paramref name="zWall"/> round to the face's edge at <paramref name="zFace"/>.</summary>
    static void Rim(MeshBuilder mesh, Vector2 a, Vector2 aInner, Vector2 c, Vector2 cInner, Vector2 na, Vector2 nc, float zWall, float zFace, float side, Func<Vector2, float, Vector2> uv)
    {
        var wa = new Vector3(na, 0f);
        var wc = new Vector3(nc, 0f);
        var z = new Vector3(0f, 0f, side);
        int start = mesh.VertexCount;
        mesh.Vertex(new Vector3(a, zWall), wa, uv(a, zWall));
        mesh.Vertex(new Vector3(aInner, zFace), Vector3.Normalize(wa + z), uv(aInner, zFace));
        mesh.Vertex(new Vector3(cInner, zFace), Vector3.Normalize(wc + z), uv(cInner, zFace));
        mesh.Vertex(new Vector3(c, zWall), wc, uv(c, zWall));
        mesh.Quad(start, start + 1, start + 2, start + 3);
    }

    static Vector2 Bend(Vector2[] normals, int edge, int other) =>
        Vector2.Dot(normals[edge], normals[other]) < SmoothBend ? normals[edge] : Vector2.Normalize(normals[edge] + normals[other]);

    internal static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var c = p[(i + 1) % p.Length];
            area += a.X * c.Y - c.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Ear clipping of an anticlockwise simple polygon: index triples into it.</summary>
    internal static List<int> Triangulate(ReadOnlySpan<Vector2> p)
    {
        var result = new List<int>((p.Length - 2) * 3);
        var left = new List<int>(p.Length);
        for (int i = 0; i < p.Length; i++) left.Add(i);
        int guard = p.Length * p.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                int ia = left[(k + left.Count - 1) % left.Count], ib = left[k], ic = left[(k + 1) % left.Count];
                if (Cross(p[ia], p[ib], p[ic]) <= 1e-12f) continue; // reflex or flat: not an ear
                bool empty = true;
                foreach (int other in left)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    if (Inside(p[other], p[ia], p[ib], p[ic])) { empty = false; break; }
                }
                if (!empty) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            // A polygon that crosses itself or has only flat corners left: drop a point rather than loop.
            if (!clipped) left.RemoveAt(0);
        }
        if (left.Count == 3)
        {
            result.Add(left[0]);
            result.Add(left[1]);
            result.Add(left[2]);
        }
        return result;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
