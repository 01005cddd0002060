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

    readonly HashSet<LitVariant> _warmVariants = new();
    readonly HashSet<LitVariant> _firstFrameVariants = new();
    // A draw that takes each variant: the warm-up draws once with its material.
    readonly Dictionary<LitVariant, MeshDraw> _examples = new();
    // What a load is warmed from: the scene's first frame and all it holds, shown or not.
    readonly SceneDrawList _firstFrame = new();
    readonly SceneInventory _inventory = new();
    readonly List<MeshDraw> _castersScratch = new();
    // What the scene may need later (a shot's light, a casing in the fog), built a few a frame
    // from its second frame on, the likeliest first.
    readonly Queue<LitVariant> _later = new();

    // Programs earlier runs built (the host keeps the list), built one a frame while a scene with
    // nothing lit of its own shows (a menu idling): what the weapon scenes will draw with. Never
    // in a scene that draws meshes, whose frames have no time to spare for another's programs.
    readonly List<LitVariant> _known = new();
    int _knownNext;

    /// <summary>
    /// A build of a known program this long shows the graphics library compiling afresh (its own
    /// cache was emptied): the rest of the list is left to the scenes' loads, not to frames a player sees.
    /// </summary>
    public const double FreshCompileMs = 100;

    /// <summary>Builds these programs one a frame whenever a scene without meshes shows.</summary>
    public void BuildWhenIdle(IEnumerable<LitVariant> variants)
    {
        _known.AddRange(variants);
        _knownNext = 0;
    }

    /// <summary>Every lit program variant built in this run.</summary>
    public IEnumerable<LitVariant> BuiltVariants => _lit.BuiltVariants();

    /// <summary>Lit programs a draw had to build because the scene's warm-up had not.</summary>
    public int ProgramsBuiltOnFirstDraw => _lit.BuiltOnFirstDraw;

    MeshDraw? Example(LitVariant variant) => _examples.TryGetValue(variant, out var draw) ? draw : null;

    /// <summary>
    /// Makes what the scene just built draws with, while it loads: the lit program variants its
    /// first frame takes, its meshes and textures, its particles' textures, the font atlases.
    /// On a software rasteriser a program takes ten milliseconds or more to build; built on the
    /// frame that first drew with it, the player would see the stall. The other variants the
    /// scene can need (see <see cref="DrawVariants.OfScene"/>) are built from its second frame
    /// on, one a frame, those of a shot's light first: building all sixty or so at the load
    /// would double the time to the first frame. While a scene without meshes shows (a menu),
    /// those of earlier runs are built the same way (<see cref="BuildWhenIdle"/>). With
    /// <paramref name="fireHeld"/> (the player holds fire through the load) a shot's variants
    /// join the first frame's (<see cref="DrawVariants.AtLoad"/>). <paramref name="progress"/> hears
    /// after each program how far they got (a share of them), so a loading frame can show it.
    /// </summary>
    public void Warm(World world, bool fireHeld = false, Action<float>? progress = null)
    {
        _firstFrame.Fill(world);
        _inventory.Fill(world);
        _firstFrameVariants.Clear();
        DrawVariants.AtLoad(_firstFrame, _inventory, fireHeld, _castersScratch, _firstFrameVariants);
        _warmVariants.Clear();
        _examples.Clear();
        DrawVariants.OfScene(_inventory, _warmVariants, _examples);
        int built = 0;
        foreach (var v in _firstFrameVariants)
        {
            _lit.Warm(v, Example(v), _shadow);
            progress?.Invoke(++built / (float)_firstFrameVariants.Count);
        }
        _later.Clear();
        foreach (var v in DrawVariants.Later(_warmVariants, _lit.IsBuilt)) _later.Enqueue(v);
        foreach (var (r, _) in _inventory.Meshes)
        {
            GpuMesh.Of(r.Mesh);
            if (r.Material?.Texture is { } texture) GpuTexture.Of(texture);
        }
        foreach (var particleTexture in _inventory.ParticleTextures) GpuTexture.Of(particleTexture);
        _particles.Warm(_inventory);
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Warm(_inventory);
    }

    /// <summary>
    /// One step of drawing, with nothing to show, what a scene's first frame draws whatever it
    /// holds (the backdrop, alone and behind a camera's meshes, then the overlays' own: the
    /// font atlases, the interface's kinds of texture), so llvmpipe makes the machine code of
    /// those drawing states beforehand, not in that frame (a twentieth of a second or more each
    /// with its cache empty). Taken while start-up waits for the first scene's assets, a step a
    /// loading frame; false once every step is taken. What the wait leaves, the frame that first
    /// needs it makes, as before.
    /// </summary>
    public bool WarmNextBeforeScene()
    {
        switch (_beforeSceneSteps)
        {
            case 0:
                // One pixel of the back buffer, which the next frame clears.
                _backdrop.Draw(DefaultClearColour, 1, 1);
                break;
            case 1:
                Rlgl.EnableDepthTest();
                _backdrop.DrawBehind(DefaultClearColour, 1, 1);
                Rlgl.DisableDepthTest();
                break;
            default:
                while (_beforeSceneOverlay < _overlays.Count && !_overlays[_beforeSceneOverlay].WarmNextBeforeScene()) _beforeSceneOverlay++;
                if (_beforeSceneOverlay >= _overlays.Count) return false;
                break;
        }
        _beforeSceneSteps++;
        return true;
    }

    int _beforeSceneSteps, _beforeSceneOverlay;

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

        _lit.FlashLimit = scene.FlashLimit;
        for (int i = 0; i < scene.Views.Count; i++) DrawCamera(world.Log, scene, scene.Views[i], width, height, backdrop: i == 0);
        if (scene.FlashLimit < 1f) CapBrightness(width, height);

        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(scene, width, height);

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            if (!Screenshot.Save(path, world.Log)) FailedScreenshots++;
        }
        Raylib.EndDrawing();
        LastShownTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
        LastRenderTicks = LastShownTimestamp - start;
        if (sceneChanged)
            ResourceReport?.Invoke($"gpu: \"{scene.SceneName}\" drawn with {GpuResources.MeshCount} meshes and {GpuResources.TextureCount} textures on the graphics card");
        FrameShown?.Invoke();
        // After the frame is shown, so what it costs delays the next frame rather than this one.
        if (_later.TryDequeue(out var later)) _lit.Warm(later, Example(later), _shadow);
        else if (_inventory.Meshes.Count == 0) BuildNextKnown();
    }

    void BuildNextKnown()
    {
        while (_knownNext < _known.Count && _lit.IsBuilt(_known[_knownNext])) _knownNext++;
        if (_knownNext >= _known.Count) return;
        var variant = _known[_knownNext++];
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _lit.Warm(variant, Example(variant) ?? WarmUpExample.For(variant), _shadow);
        if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > FreshCompileMs) _knownNext = _known.Count;
    }

    const int GlOne = 1, GlOneMinusDstColour = 0x0307, GlFuncAdd = 0x8006, GlMin = 0x8007;

    /// <summary>The brightest any channel of the 3D view may be under flash reduction, of 255.</summary>
    public const byte ReducedPeak = 200;

    /// <summary>
    /// Flash reduction's guarantee: every pixel of the 3D view held at or under
    /// <see cref="ReducedPeak"/> (a minimum blend over the window), so no flash, however its
    /// layers, lights and particles stack, reaches white. The interface draws after, as it is.
    /// </summary>
    static void CapBrightness(int width, int height)
    {
        Rlgl.SetBlendFactors(GlOne, GlOne, GlMin);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(0, 0, width, height, new Color(ReducedPeak, ReducedPeak, ReducedPeak, (byte)255));
        Raylib.EndBlendMode();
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
            if (scene.FlashLimit < 1f)
            {
                // Flash reduction: layers screen over what is behind them, so however many a
                // flash stacks at its core, the sum stays short of white.
                Rlgl.SetBlendFactors(GlOneMinusDstColour, GlOne, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.Custom);
            }
            else Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < additive.Count; i++) Draw(additive[i]);
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(scene, camera, aspect);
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

    /// <summary>Makes, while a scene loads, what drawing it will need (textures, font atlases).</summary>
    void Warm(SceneInventory scene) { }

    /// <summary>One step of drawing, with nothing to show, what any scene's drawing of it takes (see <see cref="SceneRenderer.WarmNextBeforeScene"/>); false when none is left.</summary>
    bool WarmNextBeforeScene() => false;
}
