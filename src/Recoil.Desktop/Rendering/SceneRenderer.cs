using System.Numerics;
using Raylib_cs;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Draws a world at frame step 12: the backdrop in the first camera's clear colour, each
/// camera's meshes (opaque, then additive without writing depth), then the overlays (particles,
/// the user interface) and, when asked, saves the finished frame as a PNG before it is shown.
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

    readonly SceneQuery _scene = new();
    readonly LitShader _lit = new();
    readonly Backdrop _backdrop = new();
    readonly ShadowMap _shadow = new();
    readonly ParticlePass _particles = new();
    Light? _keyLight;
    bool _shadowed;
    readonly List<IOverlayPass> _overlays = new();

    /// <summary>Where to save this frame, if anywhere; cleared once saved.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Screenshots that could not be written; the run then ends in failure.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>Raised after a frame was shown; the first one tells the start-up time.</summary>
    public event Action? FrameShown;

    readonly HashSet<LitVariant> _warmVariants = new();
    readonly HashSet<LitVariant> _firstFrameVariants = new();
    readonly List<MeshRenderer> _warmRenderers = new();
    readonly List<MeshRenderer> _castersScratch = new();
    // What the scene may need later (a shot's light, a casing in the fog), built a few a frame
    // from its second frame on, the likeliest first.
    readonly Queue<LitVariant> _later = new();

    /// <summary>Programs built per frame from the scene's later list: each takes a few milliseconds on a software rasteriser.</summary>
    public const int LaterProgramsPerFrame = 1;

    /// <summary>Lit programs a draw had to build because the scene's warm-up had not.</summary>
    public int ProgramsBuiltOnFirstDraw => _lit.BuiltOnFirstDraw;

    /// <summary>
    /// Makes what the scene just built draws with, while it loads: the lit program variants its
    /// first frame takes, its meshes and textures, its particles' textures, the font atlases.
    /// On a software rasteriser a program takes ten milliseconds or more to build; built on the
    /// frame that first drew with it, the player would see the stall. The other variants the
    /// scene can need (see <see cref="DrawVariants.OfScene"/>) are built from its second frame
    /// on, <see cref="LaterProgramsPerFrame"/> a frame, those of a shot's light first: building
    /// all sixty or so at the load would double the time to the first frame.
    /// </summary>
    public void Warm(World world)
    {
        _scene.Gather(world);
        _firstFrameVariants.Clear();
        DrawVariants.OfFrame(_scene, DrawVariants.CastsShadows(_scene, _castersScratch), _firstFrameVariants);
        _lit.Warm(_firstFrameVariants);
        _warmVariants.Clear();
        DrawVariants.OfScene(world, _warmVariants, _warmRenderers);
        _later.Clear();
        foreach (var v in _warmVariants.Where(v => !_lit.IsBuilt(v)).OrderBy(v => v.PointSlots).ThenBy(v => v.Fogged).ThenBy(v => v.Index))
            _later.Enqueue(v);
        foreach (var r in _warmRenderers)
        {
            GpuMesh.Of(r.Mesh!);
            if (r.Material?.Texture is { } texture) GpuTexture.Of(texture);
        }
        foreach (var go in world.Objects)
            if (!go.IsDestroyed && go.GetComponent<Recoil.Platform.Particles.ParticleEmitter>() is { Settings.Texture: { } particleTexture })
                GpuTexture.Of(particleTexture);
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Warm(world);
    }

    /// <summary>Drawn after the scene in the order added: particles, then the user interface.</summary>
    public void AddOverlay(IOverlayPass pass) => _overlays.Add(pass);

    /// <summary>When the last frame was shown, and how long its drawing took (<see cref="System.Diagnostics.Stopwatch"/> ticks).</summary>
    public long LastShownTimestamp { get; private set; }
    public long LastRenderTicks { get; private set; }

    int _loadsSeen;

    /// <summary>Told, after the first frame of each scene, what is on the graphics card (the host prints it; it is not the game's log, which headless runs share).</summary>
    public Action<string>? ResourceReport { get; set; }

    public void Render(World world)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // A new scene: the last one's meshes and textures leave the graphics card, unless this one uses them too.
        bool sceneChanged = world.Scenes.LoadCount != _loadsSeen;
        if (sceneChanged)
        {
            _loadsSeen = world.Scenes.LoadCount;
            GpuResources.ReleaseUnused(world);
        }
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _scene.Gather(world);

        _keyLight = ShadowMap.KeyLight(_scene);
        _shadowed = _shadow.Render(_scene, _keyLight);
        Rlgl.Viewport(0, 0, width, height);

        var clear = _scene.Cameras.Count > 0 ? _scene.Cameras[0].ClearColour : DefaultClearColour;
        Raylib.ClearBackground(ToSrgb(clear));
        if (_scene.Cameras.Count == 0) _backdrop.Draw(clear, width, height);

        var kick = CameraKick(world);
        for (int i = 0; i < _scene.Cameras.Count; i++) DrawCamera(world, _scene.Cameras[i], width, height, kick, backdrop: i == 0);

        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(world, _scene, width, height);

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            if (!Screenshot.Save(path, world.Log)) FailedScreenshots++;
        }
        Raylib.EndDrawing();
        LastShownTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
        LastRenderTicks = LastShownTimestamp - start;
        if (sceneChanged)
            ResourceReport?.Invoke($"gpu: \"{world.Scenes.ActiveSceneName}\" drawn with {GpuResources.MeshCount} meshes and {GpuResources.TextureCount} textures on the graphics card");
        FrameShown?.Invoke();
        // After the frame is shown, so what it costs delays the next frame rather than this one.
        for (int i = 0; i < LaterProgramsPerFrame && _later.TryDequeue(out var later); i++) _lit.Warm(later);
    }

    /// <summary>
    /// A haptic kick, seen: the view jolts by a fraction of a degree and a few millimetres,
    /// in proportion to the kick's strength. Identity when nothing kicks.
    /// </summary>
    static Matrix4x4 CameraKick(World world)
    {
        float kick = world.Haptics.KickStrength;
        if (kick <= 0f) return Matrix4x4.Identity;
        float t = (float)world.Time.RealSeconds;
        float pitch = MathF.Sin(t * 97f) * KickDegrees * kick * Rotation.DegToRad;
        float yaw = MathF.Cos(t * 83f) * KickDegrees * 0.6f * kick * Rotation.DegToRad;
        return Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, 0f) * Matrix4x4.CreateTranslation(0f, 0f, KickMetres * kick);
    }

    /// <summary>The strongest kick turns the view this far, and pushes it back this far.</summary>
    public const float KickDegrees = 0.7f;
    public const float KickMetres = 0.006f;

    void DrawCamera(World world, Camera camera, int width, int height, Matrix4x4 kick, bool backdrop)
    {
        float aspect = width / (float)Math.Max(1, height);
        var view = ViewMath.View(camera.Transform) * kick;
        var projection = ViewMath.Projection(camera, aspect);

        // BeginMode3D sets up depth testing and the matrix stack; the matrices are then ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The mirrored projection turns outside faces clockwise on screen (see ViewMath).
        Rlgl.SetCullFace(CullFront);

        // Open ground is lit evenly: a pool of light wider than anything the camera can reach.
        var stage = camera.StageLight ? ShadowMap.Stage(_scene) : new Vector4(0f, 0f, 0f, OpenGroundStageMetres);
        _lit.BeginCamera(camera.Transform, camera.ClearColour, new Vector2(width, height), _scene, camera.FogMetres ?? FogMetres, _keyLight, _shadowed ? _shadow : null, stage);
        for (int i = 0; i < _scene.Opaque.Count; i++) Draw(_scene.Opaque[i]);
        // Behind the opaque meshes and before what blends over them.
        if (backdrop) _backdrop.DrawBehind(camera.ClearColour, width, height);

        if (_scene.Additive.Count > 0)
        {
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < _scene.Additive.Count; i++) Draw(_scene.Additive[i]);
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(world, camera.Transform);
        Raylib.EndMode3D();
        while (_lit.TakeCompileFailure(out var failed)) world.Log.Error($"lit program {failed} did not compile; its surfaces draw unlit");
        Rlgl.SetCullFace(CullBack);
    }

    void Draw(MeshRenderer renderer)
    {
        var gpu = GpuMesh.Of(renderer.Mesh!);
        var material = _lit.Prepare(renderer, gpu.LongestEdge);
        Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(DrawnPose.Of(renderer.Transform)));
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
    void Draw(World world, SceneQuery scene, int width, int height);

    /// <summary>Makes, while a scene loads, what drawing it will need (textures, font atlases).</summary>
    void Warm(World world) { }
}
