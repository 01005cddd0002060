using System.Numerics;
using Raylib_cs;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Depth seen from the key light (the brightest directional light), fitted around what the
/// scene draws, so objects cast soft shadows on the floor and on each other. Casters that cast
/// their box (<see cref="ShadowCasting.Box"/>: the brass flying and lying) are drawn together
/// in one batch of boxes and left out of the fit, so a stream of casings neither costs their
/// triangles twice a frame nor moves the map under the weapon's shadow.
/// </summary>
public sealed unsafe class ShadowMap
{
    public const int Size = 1024;
    /// <summary>The shadow covers at most this many metres across; beyond it nothing is shadowed.</summary>
    public const float MaximumExtentMetres = 14f;

    const int CullFront = 0;
    const int CullBack = 1;

    readonly RenderTexture2D _target;
    readonly Raylib_cs.Material _material;
    // What the map was last drawn from, and so whether it is still right.
    readonly ShadowRedraw _redraw = new();
    readonly List<MeshDraw> _casters = new();
    // What the fit goes round: the casters that cast their own mesh (all of them when none does).
    readonly List<MeshDraw> _fitted = new();
    ShadowFit _fit;

    public ShadowMap()
    {
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = Size;
        _target.Texture.Height = Size;
        _target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = (PixelFormat)19,
        };
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The lit program filters its lookups in the map by comparing; without that, no shadows.
        IsReady = Rlgl.FramebufferComplete(_target.Id) && GlTextureCompare.Enable(_target.Depth.Id);
        Rlgl.DisableFramebuffer();
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
        GpuWork.ProgramBuilt();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public bool IsReady { get; }

    public uint DepthTextureId => _target.Depth.Id;

    /// <summary>World to the light's clip space (row vectors), valid after <see cref="Render"/> returned true.</summary>
    public Matrix4x4 LightViewProjection => _fit.LightViewProjection;

    /// <summary>Whether any of the receiver can fall in a shadow of the map last drawn (see <see cref="ShadowFit.MayShadow"/>).</summary>
    public bool MayShadow(in MeshDraw receiver) => _fit.MayShadow(receiver);

    /// <summary>
    /// The middle of what is drawn, ignoring anything as wide as a floor, and a radius around it
    /// (xyz, w); the key light's pool of light centres on it.
    /// </summary>
    public static Vector4 Stage(SceneDrawList scene)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < scene.Opaque.Count; i++)
        {
            var r = scene.Opaque[i];
            if (IsGround(r)) continue;
            var centre = r.SphereCentre;
            var half = r.SphereRadius;
            min = Vector3.Min(min, centre - new Vector3(half));
            max = Vector3.Max(max, centre + new Vector3(half));
        }
        if (min.X > max.X) return new Vector4(0f, 0f, 0f, 2f);
        var middle = (min + max) * 0.5f;
        return new Vector4(middle, Math.Clamp((max - min).Length() * 0.5f, 0.8f, 4f));
    }

    /// <summary>Anything wider than this is taken as floor or backdrop, not subject.</summary>
    public const float FloorWidthMetres = 4f;

    /// <summary>As wide as a floor or a backdrop: it takes shadows but casts none, so the map covers only the subject.</summary>
    public static bool IsGround(in MeshDraw r)
    {
        var size = r.Mesh.Bounds.Size * r.LossyScale;
        return MathF.Max(size.X, size.Z) > FloorWidthMetres;
    }

    /// <summary>
    /// Draws the casters' depth from the key light. Casters are the opaque meshes but the ground;
    /// the map is fitted around them, so its texels are spent where shadows can fall. False when
    /// there is no light or nothing casts.
    /// </summary>
    public bool Render(SceneDrawList scene, int keyLight)
    {
        Casters(scene, _casters, _fitted);
        if (!IsReady || keyLight < 0 || _casters.Count == 0) return false;

        var direction = scene.DirectionalLights[keyLight].Forward;
        if (ShadowFit.Around(_fitted, direction) is not { } fit) return false;
        if (!_redraw.Due(_casters, direction)) return true;
        _fit = fit;

        Raylib.BeginTextureMode(_target);
        Rlgl.Viewport(0, 0, Size, Size);
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(fit.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(fit.View));
        // Back faces into the map: the lit side of a surface never shadows itself.
        Rlgl.SetCullFace(CullFront);
        int boxes = 0;
        for (int i = 0; i < _casters.Count; i++)
        {
            var r = _casters[i];
            if (r.ShadowCasting == ShadowCasting.Box) boxes++;
            else Raylib.DrawMesh(GpuMesh.Of(r.Mesh).Mesh, _material, Matrix4x4.Transpose(r.Pose));
        }
        if (boxes > 0) DrawBoxes();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>
    /// The scene's casters (the opaque meshes but the ground) into <paramref name="casters"/>, and
    /// those the map is fitted round into <paramref name="fitted"/>: the ones that cast their own
    /// mesh, or every caster when none does.
    /// </summary>
    public static void Casters(SceneDrawList scene, List<MeshDraw> casters, List<MeshDraw> fitted)
    {
        casters.Clear();
        fitted.Clear();
        for (int i = 0; i < scene.Opaque.Count; i++)
        {
            var r = scene.Opaque[i];
            if (IsGround(r)) continue;
            casters.Add(r);
            if (r.ShadowCasting == ShadowCasting.Mesh) fitted.Add(r);
        }
        if (fitted.Count == 0) fitted.AddRange(casters);
    }

    // A box's twelve triangles from its corners (bit 0 x, bit 1 y, bit 2 z), counter-clockwise
    // seen from outside, as meshes are.
    public static readonly byte[] BoxTriangles = [0, 6, 2, 0, 4, 6, 1, 3, 7, 1, 7, 5, 0, 1, 5, 0, 5, 4, 2, 7, 3, 2, 6, 7, 0, 3, 1, 0, 2, 3, 4, 5, 7, 4, 7, 6];

    /// <summary>The box casters' bounds where they stand, in world space, as one batch under the depth program.</summary>
    void DrawBoxes()
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Raylib.BeginShaderMode(_material.Shader);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < _casters.Count; i++)
        {
            var r = _casters[i];
            if (r.ShadowCasting != ShadowCasting.Box) continue;
            ShadowFit.Corners(r, corners);
            // A mirrored pose turns the faces inside out.
            bool mirrored = r.Pose.GetDeterminant() < 0f;
            for (int t = 0; t < BoxTriangles.Length; t += 3)
            {
                Vertex(corners[BoxTriangles[t]]);
                Vertex(corners[BoxTriangles[mirrored ? t + 2 : t + 1]]);
                Vertex(corners[BoxTriangles[mirrored ? t + 1 : t + 2]]);
            }
        }
        Rlgl.End();
        // Leaving the program draws the batch with it.
        Raylib.EndShaderMode();
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>The brightest lit directional light, which casts the shadows: its place in the draw list's directional lights, or -1 when there is none.</summary>
    public static int KeyLight(SceneDrawList scene)
    {
        int best = -1;
        for (int i = 0; i < scene.DirectionalLights.Count; i++)
            if (best < 0 || scene.DirectionalLights[i].Intensity > scene.DirectionalLights[best].Intensity) best = i;
        return best;
    }
}
