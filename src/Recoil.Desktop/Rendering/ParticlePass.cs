using System.Numerics;
using Raylib_cs;
using System.Runtime.InteropServices;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Particles as soft squares that face the camera, drawn after the opaque meshes without
/// writing depth: additive emitters (fire, sparks, flashes) add light, alpha emitters (smoke,
/// dust) mix in by their alpha. Each square is the emitter's texture, or a soft round blob;
/// an emitter that stretches its particles draws each lengthened along its motion on screen.
/// Square smoke that would look larger than its emitter allows fades into one veil over the
/// view: a software rasteriser pays for every pixel of every layer.
/// </summary>
public sealed unsafe class ParticlePass
{
    const int BlobSize = 64;
    readonly Texture2D _blob;
    // Mean alpha of each particle texture: how much of its square a faded particle covered.
    readonly Dictionary<Recoil.Platform.Rendering.Texture, float> _cover = new();
    SmokeVeil _veil;

    public ParticlePass() => _blob = MakeBlob();

    /// <summary>Draws every live particle; the camera's matrices must be in place.</summary>
    public void Draw(SceneDrawList scene, in CameraView camera, float aspect)
    {
        var batches = scene.ParticleBatches;
        if (batches.Count == 0) return;
        var particles = CollectionsMarshal.AsSpan(scene.Particles);
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _veil = default;
        for (int pass = 0; pass < 2; pass++)
        {
            // Smoke first, so fire and flashes add over it.
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            bool begun = false;
            for (int e = 0; e < batches.Count; e++)
            {
                var batch = batches[e];
                if (batch.Blend != blend || batch.Count == 0) continue;
                if (!begun)
                {
                    Raylib.BeginBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    begun = true;
                }
                var texture = batch.Texture is { } t ? GpuTexture.Of(t).Texture : _blob;
                var slice = particles.Slice(batch.Start, batch.Count);
                if (blend == ParticleBlend.Alpha && batch.MaxScreenHeights > 0f && batch.StretchSeconds <= 0f)
                    DrawCapped(slice, texture, camera, aspect, batch.MaxScreenHeights, CoverOf(batch.Texture));
                else DrawEmitter(slice, texture, right, up, batch.StretchSeconds);
            }
            // The veil lies over the smoke (what filled the view was nearest) and under the fire.
            if (pass == 0 && _veil.Opacity > 0f) DrawVeil(camera, aspect);
            if (begun) Raylib.EndBlendMode();
        }
        // Ending the default (alpha) blend mode flushes nothing: draw what is batched while
        // culling is still off, or smoke drawn with no fire after it is culled away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws once, with nothing to show, under each blend and with each texture the scene's
    /// particles can take, in the state the pass draws in: a software rasteriser makes the
    /// machine code for a drawing state at its first draw, which would fall on the first shot.
    /// </summary>
    public void Warm(SceneInventory scene)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var blend in new[] { BlendMode.Alpha, BlendMode.Additive })
        {
            Raylib.BeginBlendMode(blend);
            DrawNothingWith(_blob);
            foreach (var texture in scene.ParticleTextures) DrawNothingWith(GpuTexture.Of(texture).Texture);
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    static void DrawNothingWith(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int corner = 0; corner < 4; corner++) Corner(Vector3.Zero, corner % 2, corner / 2);
        Rlgl.End();
        // Each texture its own draw, as the pass draws each emitter.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    static void DrawEmitter(ReadOnlySpan<Particle> particles, Texture2D texture, Vector3 right, Vector3 up, float stretchSeconds)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var colour = SceneRenderer.ToSrgb(p.Colour);
            if (colour.A == 0) continue;
            float half = p.Size * 0.5f;
            Vector3 u, v;
            if (stretchSeconds > 0f)
            {
                // Lie along the motion as the view sees it, lengthened by the way it goes in the time given.
                float across = Vector3.Dot(p.Velocity, right), upward = Vector3.Dot(p.Velocity, up);
                float speed = MathF.Sqrt(across * across + upward * upward);
                float c = speed > 1e-4f ? across / speed : 1f, s = speed > 1e-4f ? upward / speed : 0f;
                float length = half + speed * stretchSeconds * 0.5f;
                u = (right * c + up * s) * length;
                v = (up * c - right * s) * half;
            }
            else (u, v) = Turned(right, up, p.RotationDegrees, half);
            Quad(p.Position, u, v, colour);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Smoke fading as it nears <paramref name="maxScreenHeights"/> on screen; what it loses goes into the veil (see <see cref="SmokeVeil"/>).</summary>
    void DrawCapped(ReadOnlySpan<Particle> particles, Texture2D texture, in CameraView camera, float aspect, float maxScreenHeights, float cover)
    {
        float tanHalf = MathF.Tan(camera.FieldOfView * Rotation.DegToRad * 0.5f);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Colour.W <= 0f) continue;
            var offset = p.Position - camera.Position;
            float depth = Vector3.Dot(offset, camera.Forward);
            float half = p.Size * 0.5f;
            if (depth < -half) continue;
            float keep, covered;
            if (depth <= half)
            {
                // Round the camera: it fills the view.
                keep = 0f;
                covered = 1f;
            }
            else
            {
                float heights = p.Size / (2f * depth * tanHalf);
                keep = SmokeVeil.Keep(heights, maxScreenHeights);
                covered = keep < 1f ? ViewShare(offset, depth, half, tanHalf, aspect, camera) : 0f;
            }
            if (keep < 1f) _veil.Add(new Vector3(p.Colour.X, p.Colour.Y, p.Colour.Z), p.Colour.W * (1f - keep) * covered * cover);
            if (keep <= 0f) continue;
            var colour = SceneRenderer.ToSrgb(p.Colour with { W = p.Colour.W * keep });
            if (colour.A == 0) continue;
            var (u, v) = Turned(camera.Right, camera.Up, p.RotationDegrees, half);
            Quad(p.Position, u, v, colour);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The share of the view a square of half-edge <paramref name="half"/> at this offset covers, its bounds cut to the view's.</summary>
    static float ViewShare(Vector3 offset, float depth, float half, float tanHalf, float aspect, in CameraView camera)
    {
        // In units of the view's half-height at that depth: the view spans ±aspect by ±1.
        float scale = 1f / (depth * tanHalf);
        float x = Vector3.Dot(offset, camera.Right) * scale, y = Vector3.Dot(offset, camera.Up) * scale, h = half * scale;
        float w = Math.Clamp(x + h, -aspect, aspect) - Math.Clamp(x - h, -aspect, aspect);
        float t = Math.Clamp(y + h, -1f, 1f) - Math.Clamp(y - h, -1f, 1f);
        return w * t / (4f * aspect);
    }

    /// <summary>One even layer just in front of the camera, as wide as the view.</summary>
    void DrawVeil(in CameraView camera, float aspect)
    {
        var colour = SceneRenderer.ToSrgb(_veil.Colour);
        if (colour.A == 0) return;
        float depth = camera.NearClip * 4f;
        float halfHeight = depth * MathF.Tan(camera.FieldOfView * Rotation.DegToRad * 0.5f) * 1.5f;
        var u = camera.Right * halfHeight * aspect;
        var v = camera.Up * halfHeight;
        var centre = camera.Position + camera.Forward * depth;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(centre - u - v, 0f, 1f);
        Corner(centre + u - v, 1f, 1f);
        Corner(centre + u + v, 1f, 0f);
        Corner(centre - u + v, 0f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    float CoverOf(Recoil.Platform.Rendering.Texture? texture)
    {
        if (texture is null) return BlobCover;
        if (_cover.TryGetValue(texture, out float cover)) return cover;
        long sum = 0;
        var rgba = texture.Rgba;
        for (int i = 3; i < rgba.Length; i += 4) sum += rgba[i];
        cover = rgba.Length == 0 ? 1f : sum / (255f * (rgba.Length / 4));
        _cover[texture] = cover;
        return cover;
    }

    // The blob's mean alpha: the integral of (1 - r²)² over the disc, over the square.
    const float BlobCover = MathF.PI / 12f;

    /// <summary>A square sprite's half-edges in the view's plane, turned by its spin.</summary>
    static (Vector3 U, Vector3 V) Turned(Vector3 right, Vector3 up, float degrees, float half)
    {
        float turn = degrees * Rotation.DegToRad;
        float c = MathF.Cos(turn) * half, s = MathF.Sin(turn) * half;
        return (right * c + up * s, up * c - right * s);
    }

    /// <summary>One sprite's four corners about its centre, in its colour.</summary>
    static void Quad(Vector3 at, Vector3 u, Vector3 v, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(at - u - v, 0f, 1f);
        Corner(at + u - v, 1f, 1f);
        Corner(at + u + v, 1f, 0f);
        Corner(at - u + v, 0f, 0f);
    }

    static void Corner(Vector3 at, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>A white disc whose alpha falls off smoothly to nothing at its edge.</summary>
    static Texture2D MakeBlob()
    {
        var pixels = new byte[BlobSize * BlobSize * 4];
        for (int y = 0; y < BlobSize; y++)
            for (int x = 0; x < BlobSize; x++)
            {
                float dx = (x + 0.5f) / BlobSize * 2f - 1f, dy = (y + 0.5f) / BlobSize * 2f - 1f;
                float r2 = dx * dx + dy * dy;
                float a = r2 >= 1f ? 0f : MathF.Pow(1f - r2, 2f);
                int i = (y * BlobSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        var blob = new Recoil.Platform.Rendering.Texture("soft particle", BlobSize, BlobSize, pixels);
        GpuResources.Pin(blob);
        return GpuTexture.Of(blob).Texture;
    }
}
