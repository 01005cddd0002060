using System.Numerics;
using Raylib_cs;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Draws a world's draw list at frame step 12: the backdrop in the first camera's clear colour, each
/// camera's meshes (opaque, then additive without writing depth), then the overlays (particles,
/// the user interface) and, when asked, saves the finished frame as a PNG before it is shown.
/// It reads the world's <see cref="SceneDrawList"/> and nothing else of it but the log.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    /// <summary>Surfaces start fading into the backdrop at the first distance and are gone at the second (metres).</summary>
    public static readonly Vector2 FogMetres = new(4f, 8f);

    /// <summary>The stage radius handed to the lit program for a camera without a stage light.</summary>
    public const float OpenGroundStageMetres = 1e6f;

    /// <summary>The clear colour when no camera draws.</summary>
    public static readonly Vector4 DefaultClearColour = new(0.05f, 0.05f, 0.06f, 1f);

    const int CullFront = 0;
    const int CullBack = 1;

    readonly LitShader _lit = new();
    readonly Backdrop _backdrop = new();
    readonly ShadowMap _shadow = new();
    readonly ParticlePass _particles = new();
    int _keyLight;
    bool _shadowed;
    readonly List<IOverlayPass> _overlays = new();

    /// <summary>Where to save this frame, if anywhere; cleared once saved.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Screenshots that could not be written; the run then ends in failure.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>Raised after a frame was shown; the first one tells the start-up time.</summary>
    public event Action? FrameShown;

    /// <summary>Drawn after the scene in the order added: particles, then the user interface.</summary>
    public void AddOverlay(IOverlayPass pass) => _overlays.Add(pass);

    int _loadsSeen;

    /// <summary>Told, after the first frame of each scene, what is on the graphics card (the host prints it; it is not the game's log, which headless runs share).</summary>
    public Action<string>? ResourceReport { get; set; }

    public void Render(World world)
    {
        // A new scene: the last one's meshes and textures leave the graphics card, unless this one uses them too.
        var scene = world.Rendering.DrawList;
        bool sceneChanged = scene.SceneLoadCount != _loadsSeen;
        if (sceneChanged)
        {
            _loadsSeen = scene.SceneLoadCount;
            GpuResources.ReleaseUnused(scene.ResourcesInUse);
        }
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();

        _keyLight = ShadowMap.KeyLight(scene);
        _shadowed = _shadow.Render(scene, _keyLight);
        Rlgl.Viewport(0, 0, width, height);

        var clear = scene.Views.Count > 0 ? scene.Views[0].ClearColour : DefaultClearColour;
        Raylib.ClearBackground(ToSrgb(clear));
        if (scene.Views.Count == 0) _backdrop.Draw(clear, width, height);

        for (int i = 0; i < scene.Views.Count; i++) DrawCamera(world.Log, scene, scene.Views[i], width, height, backdrop: i == 0);

        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(scene, width, height);

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            if (!Screenshot.Save(path, world.Log)) FailedScreenshots++;
        }
        Raylib.EndDrawing();
        if (sceneChanged)
            ResourceReport?.Invoke($"gpu: \"{scene.SceneName}\" drawn with {GpuResources.MeshCount} meshes and {GpuResources.TextureCount} textures on the graphics card");
        FrameShown?.Invoke();
    }

    void DrawCamera(Log log, SceneDrawList scene, in CameraView camera, int width, int height, bool backdrop)
    {
        float aspect = width / (float)Math.Max(1, height);
        var view = ViewMath.View(camera) * camera.Kick;
        var projection = ViewMath.Projection(camera, aspect);

        // BeginMode3D sets up depth testing and the matrix stack; the matrices are then ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The mirrored projection turns outside faces clockwise on screen (see ViewMath).
        Rlgl.SetCullFace(CullFront);

        // Open ground is lit evenly: a pool of light wider than anything the camera can reach.
        var stage = camera.StageLight ? ShadowMap.Stage(scene) : new Vector4(0f, 0f, 0f, OpenGroundStageMetres);
        _lit.BeginCamera(camera, new Vector2(width, height), scene, camera.FogMetres ?? FogMetres, _keyLight, _shadowed ? _shadow : null, stage);
        var opaque = scene.Opaque;
        for (int i = 0; i < opaque.Count; i++) Draw(opaque[i]);
        // Behind the opaque meshes and before what blends over them.
        if (backdrop) _backdrop.DrawBehind(camera.ClearColour, width, height);

        var additive = scene.Additive;
        if (additive.Count > 0)
        {
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < additive.Count; i++) Draw(additive[i]);
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(scene, camera);
        Raylib.EndMode3D();
        while (_lit.TakeCompileFailure(out var failed)) log.Error($"lit program {failed} did not compile; its surfaces draw unlit");
        Rlgl.SetCullFace(CullBack);
    }

    void Draw(in MeshDraw draw)
    {
        var gpu = GpuMesh.Of(draw.Mesh);
        var material = _lit.Prepare(draw, gpu.LongestEdge);
        Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(draw.Pose));
    }

    /// <summary>A linear colour as the 8-bit colour the display shows, with the shaders' gamma of 2.</summary>
    public static Color ToSrgb(Vector4 linear)
    {
        static byte Channel(float c) => (byte)Math.Clamp(MathF.Sqrt(Math.Clamp(c, 0f, 1f)) * 255f + 0.5f, 0f, 255f);
        return new Color(Channel(linear.X), Channel(linear.Y), Channel(linear.Z), (byte)Math.Clamp(linear.W * 255f + 0.5f, 0f, 255f));
    }
}

/// <summary>Something drawn over the scene after its cameras: particles, the user interface.</summary>
public interface IOverlayPass
{
    void Draw(SceneDrawList scene, int width, int height);
}
