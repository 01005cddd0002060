using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>Turns each <see cref="Shape"/> into triangles in a <see cref="MeshBuilder"/>.</summary>
static class PartMeshes
{
    /// <summary>Adds the part, brought from model space into its node's space by <paramref name="toNode"/>.</summary>
    public static void Add(MeshBuilder mesh, Part part, Matrix4x4 toNode)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Recoil.Platform.Core.Rotation.Euler(part.Rotation));
        var move = Matrix4x4.CreateTranslation(part.Position) * toNode;
        var shear = Matrix4x4.Identity;
        if (part.Slant != 0f) shear.M21 = MathF.Tan(part.Slant * Recoil.Platform.Core.Rotation.DegToRad);
        var unitScale = Matrix4x4.CreateScale(part.Size);

        switch (part.Shape)
        {
            case Shape.Box:
            case Shape.Grip:
                mesh.Place(shear * turn * move);
                Box(mesh, part.Size, part.Bevel, uvPerMetre: part.UvPerMetre, cell: part.CellMetres);
                break;
            case Shape.Rail:
                mesh.Place(turn * move);
                Rail(mesh, part.Size);
                break;
            case Shape.Torus:
                mesh.Place(unitScale * turn * move);
                Torus(mesh, part.Taper, part.Arc, part.Segments);
                break;
            case Shape.Flash:
                mesh.Place(unitScale * turn * move);
                Flash(mesh, part.Segments);
                break;
            case Shape.Profile:
                mesh.Place(turn * move);
                ProfileMesh.Add(mesh, part.Outline ?? [], part.Size.Z, part.Bevel, part.GrainDegrees, part.UvPerMetre);
                break;
            case Shape.Panel:
                mesh.Place(turn * move);
                Panel(mesh, part.Size, part.CellMetres, part.UvPerMetre);
                break;
            default:
                mesh.Place(unitScale * turn * move);
                // Along the axis, the texture keeps its density in metres over the part's length and round it.
                var along = part.GrainAlongAxis ? new Vector2(MathF.PI * part.Size.Y, part.Size.X) * part.UvPerMetre : default;
                Lathe(mesh, Profiles.For(part.Shape, part.Taper), part.Segments, along);
                break;
        }
    }

    /// <summary>
    /// A box whose edges are cut by a bevel with smooth normals, so it reads rounded. Each face is
    /// a grid of vertices: the outer rows sit on the bevel, pushed in from the sharp box; between
    /// them the face is one cell, or cells no wider than <paramref name="cell"/> when that is set.
    /// </summary>
    static void Box(MeshBuilder mesh, Vector3 size, float bevelFraction, Vector3 offset = default, float uvPerMetre = 4f, float cell = 0f)
    {
        var h = size * 0.5f;
        float b = MathF.Min(MathF.Min(size.X, size.Y), size.Z) * Math.Clamp(bevelFraction, 0f, 0.5f);
        var inner = h - new Vector3(b);
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var us = FaceCoords(Vector3.Dot(h, u), b, cell);
                var vs = FaceCoords(Vector3.Dot(h, v), b, cell);
                // Bevelled rows round the flat go to the rims, which wear; a divided set piece keeps them.
                bool rims = b > 0f && cell <= 0f && mesh.Rims is not null;
                for (int pass = 0; pass < (rims ? 2 : 1); pass++)
                {
                    var into = pass == 0 ? mesh : mesh.RimsOrSelf;
                    int start = into.VertexCount;
                    foreach (float cv in vs)
                        foreach (float cu in us)
                        {
                            var p = n * Vector3.Dot(h, axes[axis]) + u * cu + v * cv;
                            var clamped = Vector3.Clamp(p, -inner, inner);
                            var d = p - clamped;
                            var normal = b > 0f && d.LengthSquared() > 0f ? Vector3.Normalize(d) : n;
                            var position = b > 0f ? clamped + normal * b : p;
                            into.Vertex(position + offset, normal, new Vector2(cu * uvPerMetre, cv * uvPerMetre));
                        }
                    for (int j = 0; j < vs.Length - 1; j++)
                        for (int i = 0; i < us.Length - 1; i++)
                        {
                            bool rim = b > 0f && (i == 0 || j == 0 || i == us.Length - 2 || j == vs.Length - 2);
                            if (rims && rim != (pass == 1)) continue;
                            int a = start + j * us.Length + i;
                            into.Quad(a, a + 1, a + us.Length + 1, a + us.Length);
                        }
                }
            }
        }
    }

    /// <summary>One face of a box, the one facing +Y, without the five no one sees behind it.</summary>
    static void Panel(MeshBuilder mesh, Vector3 size, float cell, float uvPerMetre)
    {
        var us = FaceCoords(size.X * 0.5f, 0f, cell);
        var vs = FaceCoords(size.Z * 0.5f, 0f, cell);
        int start = mesh.VertexCount;
        foreach (float z in vs)
            foreach (float x in us)
                mesh.Vertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(x * uvPerMetre, z * uvPerMetre));
        for (int j = 0; j < vs.Length - 1; j++)
            for (int i = 0; i < us.Length - 1; i++)
            {
                int a = start + j * us.Length + i;
                mesh.Quad(a, a + 1, a + us.Length + 1, a + us.Length);
            }
    }

    /// <summary>Where a face's rows of vertices lie along one side: its edges, the bevel's inner edges, and the cells between.</summary>
    static float[] FaceCoords(float half, float bevel, float cell)
    {
        float flat = half - bevel;
        int cells = cell > 0f ? Math.Max(1, (int)MathF.Ceiling(2f * flat / cell - 1e-4f)) : 1;
        var coords = new float[cells + 1 + (bevel > 0f ? 2 : 0)];
        int at = 0;
        if (bevel > 0f) coords[at++] = -half;
        for (int k = 0; k <= cells; k++) coords[at++] = -flat + 2f * flat * k / cells;
        if (bevel > 0f) coords[at] = half;
        return coords;
    }

    /// <summary>A rail: a low bar with raised cross ribs every centimetre.</summary>
    static void Rail(MeshBuilder mesh, Vector3 size)
    {
        Box(mesh, new Vector3(size.X, size.Y * 0.55f, size.Z), 0.1f, new Vector3(0f, -size.Y * 0.225f, 0f));
        const float pitch = 0.01f;
        int ribs = Math.Max(1, (int)(size.X / pitch));
        var rib = new Vector3(pitch * 0.55f, size.Y * 0.45f, size.Z * 0.9f);
        for (int r = 0; r < ribs; r++)
        {
            float x = -size.X * 0.5f + pitch * (r + 0.5f);
            Box(mesh, rib, 0f, new Vector3(x, size.Y * 0.5f - rib.Y * 0.5f, 0f));
        }
    }

    /// <summary>A surface of revolution about X through the profile's (x, radius) points; ends with radius get a flat cap.</summary>
    static void Lathe(MeshBuilder mesh, ReadOnlySpan<Vector2> profile, int segments, Vector2 grainAlong = default)
    {
        segments = Math.Max(3, segments);
        int count = profile.Length;
        Span<Vector2> segmentNormals = stackalloc Vector2[count - 1];
        for (int s = 0; s < count - 1; s++)
        {
            var d = profile[s + 1] - profile[s];
            // (-dr, dx): outward for a profile running toward +X.
            segmentNormals[s] = Vector2.Normalize(new Vector2(-d.Y, d.X));
        }
        for (int s = 0; s < count - 1; s++)
        {
            // Smooth across gentle bends, crisp across sharp ones.
            var n0 = Blend(segmentNormals, s, s - 1);
            var n1 = Blend(segmentNormals, s, s + 1);
            int start = mesh.VertexCount;
            for (int k = 0; k <= segments; k++)
            {
                float angle = Angle(k, segments);
                var (sin, cos) = MathF.SinCos(angle);
                var radial = new Vector3(0f, cos, sin);
                float v = (float)k / segments;
                var uv0 = grainAlong == default ? new Vector2(profile[s].X, v) : new Vector2(v * grainAlong.X, profile[s].X * grainAlong.Y);
                var uv1 = grainAlong == default ? new Vector2(profile[s + 1].X, v) : new Vector2(v * grainAlong.X, profile[s + 1].X * grainAlong.Y);
                mesh.Vertex(new Vector3(profile[s].X, 0, 0) + radial * profile[s].Y, new Vector3(n0.X, 0, 0) + radial * n0.Y, uv0);
                mesh.Vertex(new Vector3(profile[s + 1].X, 0, 0) + radial * profile[s + 1].Y, new Vector3(n1.X, 0, 0) + radial * n1.Y, uv1);
            }
            for (int k = 0; k < segments; k++)
            {
                int a = start + k * 2;
                mesh.Quad(a, a + 1, a + 3, a + 2);
            }
        }
        if (profile[0] == profile[count - 1]) return; // a closed outline (a tube) has no ends to cap
        Cap(mesh, profile[0], -MathF.Sign(profile[1].X - profile[0].X), segments);
        Cap(mesh, profile[count - 1], MathF.Sign(profile[count - 1].X - profile[count - 2].X), segments);
    }

    static float Angle(int k, int segments) => k * (MathF.PI * 2f / segments);

    static Vector2 Blend(ReadOnlySpan<Vector2> normals, int s, int other)
    {
        if (other < 0 || other >= normals.Length) return normals[s];
        if (Vector2.Dot(normals[s], normals[other]) < 0.82f) return normals[s];
        return Vector2.Normalize(normals[s] + normals[other]);
    }

    static void Cap(MeshBuilder mesh, Vector2 end, float facing, int segments)
    {
        if (end.Y <= 1e-6f || facing == 0f) return;
        var normal = new Vector3(facing, 0f, 0f);
        int centre = mesh.Vertex(new Vector3(end.X, 0f, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int k = 0; k <= segments; k++)
        {
            var (sin, cos) = MathF.SinCos(Angle(k, segments));
            mesh.Vertex(new Vector3(end.X, cos * end.Y, sin * end.Y), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (int k = 0; k < segments; k++) mesh.Triangle(centre, first + k, first + k + 1);
    }

    /// <summary>A ring about Z, 1 across and 1 deep before scaling; <paramref name="width"/> is the ring's width as a fraction of its outer radius.</summary>
    static void Torus(MeshBuilder mesh, float width, float arcDegrees, int segments)
    {
        float r = 0.5f * Math.Clamp(width, 0.05f, 1f) * 0.5f;
        float major = 0.5f - r;
        const int around = 10;
        int along = Math.Max(3, (int)(segments * arcDegrees / 360f));
        float arc = arcDegrees * Recoil.Platform.Core.Rotation.DegToRad;
        int start = mesh.VertexCount;
        for (int i = 0; i <= along; i++)
        {
            var (st, ct) = MathF.SinCos(arc * i / along);
            for (int j = 0; j <= around; j++)
            {
                var (sp, cp) = MathF.SinCos(MathF.PI * 2f * j / around);
                float ring = major + r * cp;
                var position = new Vector3(ring * ct, ring * st, 0.5f * sp);
                var normal = new Vector3(cp / r * ct, cp / r * st, sp / 0.5f);
                mesh.Vertex(position, normal, new Vector2((float)i / along, (float)j / around));
            }
        }
        for (int i = 0; i < along; i++)
            for (int j = 0; j < around; j++)
            {
                int a = start + i * (around + 1) + j;
                mesh.Quad(a, a + around + 1, a + around + 2, a + 1);
            }
    }

    /// <summary>
    /// A flash 1 long (toward +X) and 1 across: a long flame and a ring of short spikes round the
    /// bore. Every blade is two-sided, since an additive flash is seen from any side.
    /// </summary>
    static void Flash(MeshBuilder mesh, int spikes)
    {
        spikes = Math.Clamp(spikes / 3, 4, 8);
        // The long flame: three crossed blades, a diamond each, narrow at both ends.
        for (int blade = 0; blade < 3; blade++)
        {
            var (s, c) = MathF.SinCos(MathF.PI * blade / 3f);
            var side = new Vector3(0f, c, s) * 0.16f;
            Blade(mesh, Vector3.Zero, new Vector3(0.35f, 0f, 0f) + side, new Vector3(1f, 0f, 0f), new Vector3(0.35f, 0f, 0f) - side);
        }
        // The star: spikes out sideways, leaning forward a little.
        for (int k = 0; k < spikes; k++)
        {
            var (s, c) = MathF.SinCos(MathF.PI * 2f * k / spikes);
            var radial = new Vector3(0f, c, s);
            var across = new Vector3(0f, -s, c) * 0.05f;
            float reach = k % 2 == 0 ? 0.5f : 0.32f;
            Blade(mesh, new Vector3(0.02f, 0f, 0f) + across, new Vector3(0.12f, 0f, 0f) + radial * reach, new Vector3(0.06f, 0f, 0f) - across, Vector3.Zero);
        }
    }

    /// <summary>A flat four-cornered blade, both faces.</summary>
    static void Blade(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) normal = Vector3.Cross(c - a, d - a);
        normal = Vector3.Normalize(normal);
        for (int side = 0; side < 2; side++)
        {
            var n = side == 0 ? normal : -normal;
            int i0 = mesh.Vertex(a, n, new Vector2(0f, 0.5f));
            int i1 = mesh.Vertex(b, n, new Vector2(0.5f, 0f));
            int i2 = mesh.Vertex(c, n, new Vector2(1f, 0.5f));
            int i3 = mesh.Vertex(d, n, new Vector2(0.5f, 1f));
            mesh.Quad(i0, i1, i2, i3);
        }
    }
}
