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
/// </summary>
public sealed unsafe class ParticlePass
{
    const int BlobSize = 64;
    readonly Texture2D _blob;

    public ParticlePass() => _blob = MakeBlob();

    /// <summary>Draws every live particle; the camera's matrices must be in place.</summary>
    public void Draw(SceneDrawList scene, in CameraView camera)
    {
        var batches = scene.ParticleBatches;
        if (batches.Count == 0) return;
        var particles = CollectionsMarshal.AsSpan(scene.Particles);
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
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
                DrawEmitter(particles.Slice(batch.Start, batch.Count), texture, right, up, batch.StretchSeconds);
            }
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
            else
            {
                float turn = p.RotationDegrees * Rotation.DegToRad;
                float c = MathF.Cos(turn) * half, s = MathF.Sin(turn) * half;
                u = right * c + up * s;
                v = up * c - right * s;
            }
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Corner(p.Position - u - v, 0f, 1f);
            Corner(p.Position + u - v, 1f, 1f);
            Corner(p.Position + u + v, 1f, 0f);
            Corner(p.Position - u + v, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
