using System.Numerics;
using Raylib_cs;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The lit programs, one per surface kind, with and without shadows, each with its uniform
/// locations looked up once. A camera's shared values (view, lights, backdrop) are handed to a
/// program the first time that camera draws with it.
/// </summary>
public sealed class LitShader
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;
    /// <summary>The texture unit the shadow map is bound to, clear of the units materials use.</summary>
    public const int ShadowSlot = 14;
    // Made as a scene loads (Warm), for the few variants it can use: compiling a program is slow
    // on a software rasteriser, and a frame that did it would be seen to stall.
    readonly LitProgram?[] _programs = new LitProgram?[LitVariant.Count];
    readonly CameraUniforms _camera = new();
    int _cameraStamp;
    readonly Queue<LitVariant> _failed = new();

    /// <summary>
    /// What every draw of one camera shares. The key light goes first; it casts the shadows
    /// when <paramref name="shadow"/> is given.
    /// </summary>
    public void BeginCamera(in CameraView camera, Vector2 resolution, SceneDrawList scene, Vector2 fogMetres,
        int keyLight, ShadowMap? shadow, Vector4 stage)
    {
        _cameraStamp++;
        var c = _camera;
        c.Position = camera.Position;
        c.Right = camera.Right;
        c.Up = camera.Up;
        c.Forward = camera.Forward;
        c.Backdrop = new Vector3(camera.ClearColour.X, camera.ClearColour.Y, camera.ClearColour.Z);
        c.Resolution = resolution;
        c.Fog = fogMetres;
        // The studio's ambient takes a little of the backdrop's colour, so objects sit in it.
        c.Sky = new Vector3(0.07f, 0.075f, 0.09f) + c.Backdrop * 0.5f;
        c.Ground = new Vector3(0.025f, 0.022f, 0.02f) + c.Backdrop * 0.2f;
        c.Stage = stage;
        c.Shadow = shadow;

        c.DirectionalCount = 0;
        if (keyLight >= 0) AddDirectional(scene.DirectionalLights[keyLight]);
        for (int i = 0; i < scene.DirectionalLights.Count && c.DirectionalCount < MaxDirectional; i++)
            if (i != keyLight) AddDirectional(scene.DirectionalLights[i]);

        c.PointCount = 0;
        for (int i = 0; i < scene.PointLights.Count && c.PointCount < MaxPoint; i++)
        {
            var light = scene.PointLights[i];
            if (light.Intensity <= 0f) continue;
            c.PointPosition[c.PointCount] = light.Position;
            // The scenes' point lights are their flashes' and fires' own: flash reduction dims them too.
            c.PointColour[c.PointCount] = light.Colour * (light.Intensity * FlashLimit);
            c.PointRange[c.PointCount] = light.Range;
            c.PointCount++;
        }
        // The slots past the lights stay dark.
        c.PointSlots = PointSlots(c.PointCount);
        for (int i = c.PointCount; i < c.PointSlots; i++)
        {
            c.PointPosition[i] = Vector3.Zero;
            c.PointColour[i] = Vector3.Zero;
            c.PointRange[i] = 1f;
        }

        if (shadow is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadow.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>
    /// The point-light slots a program is compiled for: a fixed count lets the shader's loop
    /// unroll, which a software rasteriser runs several times faster than a loop bounded by a
    /// uniform; rounding up to a power of two keeps the variants few as lights come and go.
    /// </summary>
    public static int PointSlots(int lights) => lights switch
    {
        <= 0 => 0,
        1 => 1,
        2 => 2,
        <= 4 => 4,
        _ => MaxPoint,
    };

    /// <summary>Programs built by <see cref="Warm"/> and on first use since the renderer started.</summary>
    public int Built { get; private set; }

    /// <summary>Programs a draw had to build because no warm-up had: each is a hitch on a software rasteriser.</summary>
    public int BuiltOnFirstDraw { get; private set; }

    /// <summary>Builds each of the variants not built yet, so no draw of them builds one; returns how many it built.</summary>
    public int Warm(IEnumerable<LitVariant> variants)
    {
        int before = Built;
        foreach (var variant in variants) Build(variant);
        return Built - before;
    }

    /// <summary>
    /// Builds one variant unless built, and draws once with it, with nothing to show, under the
    /// state its pass draws in and with <paramref name="example"/>'s material: llvmpipe makes the
    /// machine code for a program's drawing state at its first draw, not when it is built, and
    /// that is the larger part of the cost.
    /// </summary>
    public void Warm(LitVariant variant, MeshDraw? example, ShadowMap? shadow)
    {
        if (IsBuilt(variant)) return;
        var program = Build(variant);
        if (!program.Compiled || example is not { } draw) return;
        bool additive = variant.Kind == (int)SurfaceKind.Additive;
        if (variant.Shadowed && shadow is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadow.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
            program.PointShadowAt(ShadowSlot);
        }
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        if (additive)
        {
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        program.SetMaterial(draw.Material);
        // Scaled to nothing: every triangle is a point, so no pixel is touched.
        Raylib.DrawMesh(GpuMesh.Of(draw.Mesh).Mesh, program.Material, Matrix4x4.CreateScale(0f));
        if (additive)
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    public bool IsBuilt(LitVariant variant) => _programs[variant.Index] is not null;

    /// <summary>Every variant built so far.</summary>
    public IEnumerable<LitVariant> BuiltVariants()
    {
        for (int i = 0; i < _programs.Length; i++)
            if (_programs[i] is not null && LitVariant.FromIndex(i) is { } variant) yield return variant;
    }

    LitProgram ProgramFor(LitVariant variant)
    {
        if (_programs[variant.Index] is { } built) return built;
        BuiltOnFirstDraw++;
        return Build(variant);
    }

    LitProgram Build(LitVariant variant)
    {
        if (_programs[variant.Index] is { } built) return built;
        var program = _programs[variant.Index] = new LitProgram(variant);
        Built++;
        if (!program.Compiled) _failed.Enqueue(variant);
        return program;
    }

    /// <summary>The next program that did not build since the last calls (raylib's plain one draws instead), each once.</summary>
    public bool TakeCompileFailure(out LitVariant variant) => _failed.TryDequeue(out variant);

    /// <summary>No triangle of a surface lit at its vertices may be longer than this (metres): a coarser mesh is lit per pixel.</summary>
    public const float VertexLitEdgeMetres = 1f;

    /// <summary>
    /// Whether a surface is lit at its vertices: the content asked for it (broad set pieces,
    /// divided finely enough for the light to change little across a triangle), it is not metal
    /// (whose highlights are sharp), and no triangle is so long that the stage's pool of light,
    /// the fog and the point lights' reach could not be followed.
    /// </summary>
    public static bool LightsPerVertex(SurfaceKind kind, bool asked, float longestEdgeMetres) =>
        asked && kind is (SurfaceKind.Standard or SurfaceKind.Polymer or SurfaceKind.Wood) && longestEdgeMetres <= VertexLitEdgeMetres;

    /// <summary>The same for a drawn mesh whose longest edge is <paramref name="longestEdge"/> in its own units.</summary>
    public static bool LightsPerVertex(in MeshDraw draw, float longestEdge) =>
        draw.Material is { } material && LightsPerVertex(material.Kind, material.LitAtVertices, longestEdge * MaxScale(draw.LossyScale));

    static float MaxScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>How bright additive surfaces (flashes, fire) and point lights may draw, a share of their own.</summary>
    public float FlashLimit { get; set; } = 1f;

    void AddDirectional(in LightDraw light)
    {
        // A directional light shines along its forward axis; the shader wants the way back to it.
        _camera.DirectionalToLight[_camera.DirectionalCount] = Vector3.Normalize(-light.Forward);
        _camera.DirectionalColour[_camera.DirectionalCount] = light.Colour * light.Intensity;
        _camera.DirectionalCount++;
    }

    /// <summary>
    /// The program for a renderer's material, with the material's values and the camera's set;
    /// pass its Material to DrawMesh. Only a mesh that reaches past where fog starts pays for
    /// fog, and a set piece divided into cells for it is lit at its vertices.
    /// </summary>
    public Raylib_cs.Material Prepare(in MeshDraw renderer, float longestEdge)
    {
        var material = renderer.Material;
        var lighting = new CameraLighting(_camera.Position, _camera.Fog.X, _camera.Shadow is not null, _camera.DirectionalCount, _camera.PointSlots);
        var variant = DrawVariants.For(renderer, longestEdge, lighting, DrawVariants.ReachesFog(renderer, _camera.Position, _camera.Fog.X));
        var program = ProgramFor(variant);
        if (program.CameraStamp != _cameraStamp)
        {
            program.CameraStamp = _cameraStamp;
            program.SetCamera(_camera);
        }
        program.SetMaterial(material, material?.Kind == SurfaceKind.Additive ? FlashLimit : 1f);
        return program.Material;
    }
}

/// <summary>The values one camera's draws share.</summary>
sealed class CameraUniforms
{
    public Vector3 Position, Right, Up, Forward, Backdrop, Sky, Ground;
    public Vector2 Resolution, Fog;
    public Vector4 Stage;
    public ShadowMap? Shadow;
    public int DirectionalCount;
    public readonly Vector3[] DirectionalToLight = new Vector3[LitShader.MaxDirectional];
    public readonly Vector3[] DirectionalColour = new Vector3[LitShader.MaxDirectional];
    public int PointCount, PointSlots;
    public readonly Vector3[] PointPosition = new Vector3[LitShader.MaxPoint];
    public readonly Vector3[] PointColour = new Vector3[LitShader.MaxPoint];
    public readonly float[] PointRange = new float[LitShader.MaxPoint];
}

/// <summary>One compiled variant of the lit program and its uniform locations.</summary>
sealed unsafe class LitProgram
{
    readonly Shader _shader;
    readonly int _colour, _roughness, _shininess, _emission;
    readonly int _camera, _cameraRight, _cameraUp, _cameraForward, _sky, _ground, _fog, _backdrop, _resolution;
    readonly int _shadowMap, _lightViewProjection, _stage;
    readonly int _dirToLight, _dirColour, _pointPosition, _pointColour, _pointRange;
    readonly Texture2D _defaultTexture;

    public Raylib_cs.Material Material;
    public int CameraStamp = -1;

    /// <summary>False when the source did not compile or link; the plain program draws instead.</summary>
    public bool Compiled { get; }

    public LitProgram(LitVariant variant)
    {
        Material = Raylib.LoadMaterialDefault();
        _defaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex(variant), ShaderSource.LitFragment(variant));
        GpuWork.ProgramBuilt();
        // A program that does not build leaves raylib's plain one: draw with that, set nothing of ours.
        Compiled = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && shader.Locs != null;
        _shader = Compiled ? shader : Material.Shader;
        if (Compiled)
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Location("matModel");
            _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Location("matNormal");
            Material.Shader = _shader;
        }
        _colour = Location("uColour");
        _roughness = Location("uRoughness");
        _shininess = Location("uShininess");
        _emission = Location("uEmission");
        _camera = Location("uCameraPosition");
        _cameraRight = Location("uCameraRight");
        _cameraUp = Location("uCameraUp");
        _cameraForward = Location("uCameraForward");
        _sky = Location("uAmbientSky");
        _ground = Location("uAmbientGround");
        _fog = Location("uFog");
        _backdrop = Location("uBackdropColour");
        _resolution = Location("uResolution");
        _shadowMap = Location("uShadowMap");
        _stage = Location("uStage");
        _lightViewProjection = Location("uLightViewProjection");
        _dirToLight = Location("uDirectionalToLight");
        _dirColour = Location("uDirectionalColour");
        _pointPosition = Location("uPointPosition");
        _pointColour = Location("uPointColour");
        _pointRange = Location("uPointRange");
    }

    int Location(string name) => Compiled ? Raylib.GetShaderLocation(_shader, name) : -1;

    public void SetCamera(CameraUniforms c)
    {
        Raylib.SetShaderValue(_shader, _camera, c.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraRight, c.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraUp, c.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraForward, c.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _backdrop, c.Backdrop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _resolution, c.Resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fog, c.Fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _sky, c.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, c.Ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _stage, c.Stage, ShaderUniformDataType.Vec4);
        if (c.Shadow is not null && _shadowMap >= 0)
        {
            Raylib.SetShaderValueMatrix(_shader, _lightViewProjection, Matrix4x4.Transpose(c.Shadow.LightViewProjection));
            Raylib.SetShaderValue(_shader, _shadowMap, LitShader.ShadowSlot, ShaderUniformDataType.Int);
        }
        if (c.DirectionalCount > 0)
        {
            Raylib.SetShaderValueV(_shader, _dirToLight, c.DirectionalToLight, ShaderUniformDataType.Vec3, c.DirectionalCount);
            Raylib.SetShaderValueV(_shader, _dirColour, c.DirectionalColour, ShaderUniformDataType.Vec3, c.DirectionalCount);
        }
        if (c.PointSlots > 0 && _pointPosition >= 0)
        {
            Raylib.SetShaderValueV(_shader, _pointPosition, c.PointPosition, ShaderUniformDataType.Vec3, c.PointSlots);
            Raylib.SetShaderValueV(_shader, _pointColour, c.PointColour, ShaderUniformDataType.Vec3, c.PointSlots);
            Raylib.SetShaderValueV(_shader, _pointRange, c.PointRange, ShaderUniformDataType.Float, c.PointSlots);
        }
    }

    /// <summary>The highlight's exponent: sharp for polished surfaces, broad for rough; polymer and wood never get sharp.</summary>
    public static float Shininess(float roughness, SurfaceKind kind)
    {
        float r = Math.Clamp(roughness, 0.04f, 1f);
        float r2 = r * r;
        float shininess = Math.Clamp(2f / (r2 * r2) - 2f, 2f, 4096f);
        return kind switch
        {
            SurfaceKind.Polymer => MathF.Min(shininess * 0.25f, 48f),
            SurfaceKind.Wood => MathF.Min(shininess, 24f),
            _ => shininess,
        };
    }

    /// <summary>Points the shadow map's sampler at a texture unit.</summary>
    public void PointShadowAt(int slot)
    {
        if (_shadowMap >= 0) Raylib.SetShaderValue(_shader, _shadowMap, slot, ShaderUniformDataType.Int);
    }

    public void SetMaterial(Recoil.Platform.Rendering.Material? material, float brightness = 1f)
    {
        // Added surfaces blend by their alpha after the shader's gamma: colour and alpha both held down.
        var colour = (material?.Colour ?? new Vector4(0.8f, 0.8f, 0.8f, 1f)) * brightness;
        Raylib.SetShaderValue(_shader, _colour, colour, ShaderUniformDataType.Vec4);
        float roughness = material?.Roughness ?? 0.5f;
        Raylib.SetShaderValue(_shader, _roughness, roughness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _shininess, Shininess(roughness, material?.Kind ?? SurfaceKind.Standard), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _emission, (material?.Emission ?? Vector3.Zero) * brightness, ShaderUniformDataType.Vec3);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = material?.Texture is { } texture ? GpuTexture.Of(texture).Texture : _defaultTexture;
    }
}

/// <summary>Which compiled form of the lit program a draw needs.</summary>
public readonly record struct LitVariant(int Kind, bool Shadowed, bool Textured, bool Fogged, bool VertexLit, int Directional, int PointSlots)
{
    const int PointSlotKinds = 5;

    public const int Count = ((int)SurfaceKind.Additive + 1) * 2 * 2 * 2 * 2 * (LitShader.MaxDirectional + 1) * PointSlotKinds;

    public int Index =>
        (((((Kind * 2 + (Shadowed ? 1 : 0)) * 2 + (Textured ? 1 : 0)) * 2 + (Fogged ? 1 : 0)) * 2 + (VertexLit ? 1 : 0)) * (LitShader.MaxDirectional + 1) + Directional) * PointSlotKinds
        + SlotKind;

    /// <summary>0, 1, 2, 4 or 8 slots, as 0 to 4.</summary>
    int SlotKind => PointSlots switch { <= 0 => 0, 1 => 1, 2 => 2, <= 4 => 3, _ => 4 };

    static readonly int[] SlotsOfKind = [0, 1, 2, 4, LitShader.MaxPoint];

    /// <summary>The variant of an <see cref="Index"/>; null outside the range (a list kept from another build).</summary>
    public static LitVariant? FromIndex(int index)
    {
        if (index < 0 || index >= Count) return null;
        int slots = SlotsOfKind[index % PointSlotKinds];
        index /= PointSlotKinds;
        int directional = index % (LitShader.MaxDirectional + 1);
        index /= LitShader.MaxDirectional + 1;
        bool vertexLit = index % 2 == 1, fogged = index / 2 % 2 == 1, textured = index / 4 % 2 == 1, shadowed = index / 8 % 2 == 1;
        return new LitVariant(index / 16, shadowed, textured, fogged, vertexLit, directional, slots);
    }
}
