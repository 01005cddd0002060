using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Draws a prepared model into a picture on the processor: the weapon in profile, turned a little
/// so its top and near side both show, under a warm key light from the upper left, a cool rim
/// light from behind and a soft fill, on a clear background with a soft shadow below. Drawn at
/// twice the size and averaged down, so edges are smooth. Deterministic, and safe on any thread.
/// </summary>
public static class PictureRenderer
{
    /// <summary>Raise whenever a picture would come out differently from the same model: kept pictures are then drawn again.</summary>
    public const int Look = 1;

    const int Supersample = 2;
    const float Margin = 0.07f;

    static readonly Vector3 KeyDirection = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));
    static readonly Vector3 KeyColour = new(1.05f, 0.98f, 0.9f);
    static readonly Vector3 RimDirection = Vector3.Normalize(new Vector3(0.55f, 0.35f, 0.75f));
    static readonly Vector3 RimColour = new(0.45f, 0.6f, 0.9f);
    static readonly Vector3 FillDirection = Vector3.Normalize(new Vector3(0.3f, -0.4f, -0.85f));
    static readonly Vector3 FillColour = new(0.16f, 0.17f, 0.2f);
    static readonly Vector3 Ambient = new(0.07f, 0.075f, 0.085f);
    static readonly Vector3 ViewDirection = new(0f, 0f, -1f);

    /// <summary>Work buffers of one thread, kept between pictures so a roster of them allocates little.</summary>
    sealed class Buffers
    {
        public Vector3[] Colour = Array.Empty<Vector3>();
        public float[] Cover = Array.Empty<float>();
        public float[] Depth = Array.Empty<float>();
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();

        public void Fit(int pixels)
        {
            if (Colour.Length != pixels)
            {
                Colour = new Vector3[pixels];
                Cover = new float[pixels];
                Depth = new float[pixels];
            }
            Array.Clear(Cover);
            Array.Fill(Depth, float.MaxValue);
        }

        public void FitVertices(int count)
        {
            if (Positions.Length >= count) return;
            Positions = new Vector3[count];
            Normals = new Vector3[count];
        }
    }

    [ThreadStatic] static Buffers? _buffers;

    /// <summary>The model's picture, <paramref name="width"/> by <paramref name="height"/> pixels, RGBA with the display's gamma.</summary>
    public static Texture Render(PreparedModel model, int width, int height, string name)
    {
        var buffers = _buffers ??= new Buffers();
        int w = width * Supersample, h = height * Supersample;
        buffers.Fit(w * h);
        var views = ViewMatrices(model);

        // Fit the turned model into the picture, keeping its proportions.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        ForEachDraw(model, views, (mesh, _, toView) =>
        {
            foreach (var p in mesh.Positions)
            {
                var v = Vector3.Transform(p, toView);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        });
        var size = max - min;
        float scale = MathF.Min(w * (1f - 2f * Margin) / MathF.Max(size.X, 1e-4f), h * (1f - 2f * Margin - 0.08f) / MathF.Max(size.Y, 1e-4f));
        var centre = (min + max) * 0.5f;
        // A little above the middle, to leave the shadow room below.
        var offset = new Vector2(w * 0.5f, h * 0.46f);

        ForEachDraw(model, views, (mesh, material, toView) =>
        {
            var p = mesh.Positions;
            var n = mesh.Normals;
            buffers.FitVertices(p.Length);
            for (int i = 0; i < p.Length; i++)
            {
                var v = Vector3.Transform(p[i], toView);
                // Picture rows run downwards; z stays as depth.
                buffers.Positions[i] = new Vector3(offset.X + (v.X - centre.X) * scale, offset.Y - (v.Y - centre.Y) * scale, v.Z);
                buffers.Normals[i] = Vector3.Normalize(Vector3.TransformNormal(n[i], toView));
            }
            var baseColour = new Vector3(material.Colour.X, material.Colour.Y, material.Colour.Z);
            var idx = mesh.Indices;
            for (int k = 0; k < idx.Length; k += 3)
                Draw(buffers, idx[k], idx[k + 1], idx[k + 2], material, baseColour, w, h);
        });

        var rgba = new byte[width * height * 4];
        Resolve(buffers.Colour, buffers.Cover, w, h, rgba, width, height);
        return new Texture(name, width, height, rgba);
    }

    /// <summary>Each node's model-to-picture matrix (null for nodes not shown), turned to a three-quarter profile.</summary>
    static Matrix4x4?[] ViewMatrices(PreparedModel model)
    {
        var nodes = model.Nodes;
        var world = new Matrix4x4[nodes.Count];
        var views = new Matrix4x4?[nodes.Count];
        // Turned 14 degrees about the vertical and tipped 8 towards the viewer: the near side and the top both catch light.
        var view = Matrix4x4.CreateRotationY(-14f * MathF.PI / 180f) * Matrix4x4.CreateRotationX(-8f * MathF.PI / 180f);
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var local = Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
            world[i] = i == 0 ? Matrix4x4.Identity : local * world[node.Parent];
            bool shown = i == 0 || (node.Active && views[node.Parent] is not null);
            views[i] = shown ? world[i] * view : null;
        }
        return views;
    }

    /// <summary>Every mesh of the shown nodes that takes light (flashes left out).</summary>
    static void ForEachDraw(PreparedModel model, Matrix4x4?[] views, Action<Mesh, Material, Matrix4x4> each)
    {
        var nodes = model.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (views[i] is not { } toView) continue;
            foreach (var (mesh, material) in nodes[i].Draws)
                if (material.Kind is not SurfaceKind.Additive) each(mesh, material, toView);
        }
    }

    static void Draw(Buffers buffers, int ia, int ib, int ic, Material material, Vector3 baseColour, int w, int h)
    {
        var a = buffers.Positions[ia];
        var b = buffers.Positions[ib];
        var c = buffers.Positions[ic];
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        var na = buffers.Normals[ia];
        var nb = buffers.Normals[ib];
        var nc = buffers.Normals[ic];
        var colour = buffers.Colour;
        var cover = buffers.Cover;
        var depth = buffers.Depth;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                var normal = Vector3.Normalize(wa * na + wb * nb + wc * nc);
                // Seen from behind (a face turned away), light it as its front.
                if (Vector3.Dot(normal, ViewDirection) < 0f) normal = -normal;
                colour[i] = Shade(material, baseColour, normal);
                cover[i] = 1f;
            }
        }
    }

    static Vector3 Shade(Material material, Vector3 albedo, Vector3 normal)
    {
        if (material.Kind == SurfaceKind.Unlit) return albedo + material.Emission;
        float key = MathF.Max(0f, Vector3.Dot(normal, KeyDirection));
        float rim = MathF.Max(0f, Vector3.Dot(normal, RimDirection));
        float fill = MathF.Max(0f, Vector3.Dot(normal, FillDirection));
        // Light from the edges the viewer barely sees: the rim that sets a dark weapon off the background.
        float edge = MathF.Pow(1f - MathF.Max(0f, Vector3.Dot(normal, ViewDirection)), 3f);
        var diffuse = Ambient + KeyColour * key + FillColour * fill + RimColour * (rim * 0.35f + edge * 0.55f);
        bool metal = material.Kind == SurfaceKind.Metal;
        float shininess = metal ? 12f + (1f - material.Roughness) * 90f : 6f + (1f - material.Roughness) * 24f;
        var half = Vector3.Normalize(KeyDirection + ViewDirection);
        float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), shininess) * (metal ? 1.1f : 0.25f) * (1.1f - material.Roughness);
        var specColour = metal ? Vector3.Lerp(albedo, Vector3.One, 0.35f) : Vector3.One;
        return albedo * diffuse * (metal ? 0.75f : 1f) + specColour * spec * KeyColour + material.Emission;
    }

    /// <summary>Averages the large picture down, lays a soft shadow under the weapon, and writes RGBA with the display's gamma (2, as the scene's).</summary>
    static void Resolve(Vector3[] colour, float[] cover, int w, int h, byte[] rgba, int width, int height)
    {
        var alpha = new float[width * height];
        var linear = new Vector3[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                float a = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int i = (y * Supersample + sy) * w + x * Supersample + sx;
                        sum += colour[i] * cover[i];
                        a += cover[i];
                    }
                int o = y * width + x;
                alpha[o] = a / (Supersample * Supersample);
                linear[o] = a > 0f ? sum / a : Vector3.Zero;
            }
        var shadow = Shadow(alpha, width, height);
        for (int o = 0; o < alpha.Length; o++)
        {
            float a = alpha[o];
            float s = shadow[o] * (1f - a);
            float outA = a + s;
            // The shadow is black: it adds cover but no colour.
            var c = outA > 0f ? linear[o] * (a / outA) : Vector3.Zero;
            rgba[o * 4] = Gamma(c.X);
            rgba[o * 4 + 1] = Gamma(c.Y);
            rgba[o * 4 + 2] = Gamma(c.Z);
            rgba[o * 4 + 3] = (byte)Math.Clamp(outA * 255f + 0.5f, 0f, 255f);
        }
    }

    static byte Gamma(float linear) => (byte)Math.Clamp(MathF.Sqrt(Math.Clamp(linear, 0f, 1f)) * 255f + 0.5f, 0f, 255f);

    /// <summary>The weapon's outline squashed flat, moved down and blurred: a shadow on an unseen floor.</summary>
    static float[] Shadow(float[] alpha, int width, int height)
    {
        var flat = new float[alpha.Length];
        int drop = Math.Max(2, height / 14);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Each row of the shadow gathers the weapon's cover in a band above it, thinned towards the top.
                int source = Math.Clamp(y - drop, 0, height - 1);
                flat[y * width + x] = alpha[source * width + x] * 0.45f;
            }
        int radius = Math.Max(2, height / 20);
        return Blur(Blur(flat, width, height, radius, horizontal: true), width, height, radius, horizontal: false);
    }

    static float[] Blur(float[] input, int width, int height, int radius, bool horizontal)
    {
        var output = new float[input.Length];
        float norm = 1f / (2 * radius + 1);
        for (int line = 0; line < (horizontal ? height : width); line++)
        {
            int length = horizontal ? width : height;
            float sum = 0f;
            for (int k = -radius; k <= radius; k++) sum += At(Math.Clamp(k, 0, length - 1));
            for (int p = 0; p < length; p++)
            {
                Set(p, sum * norm);
                sum += At(Math.Min(length - 1, p + radius + 1)) - At(Math.Max(0, p - radius));
            }

            float At(int p) => horizontal ? input[line * width + p] : input[p * width + line];
            void Set(int p, float v)
            {
                if (horizontal) output[line * width + p] = v;
                else output[p * width + line] = v;
            }
        }
        return output;
    }
}
