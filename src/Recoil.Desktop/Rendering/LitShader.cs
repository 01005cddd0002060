using System.Numerics;
using Raylib_cs;
using Recoil.Platform;

namespace Recoil.Desktop.Rendering;

/// <summary>The lit program with its uniform locations looked up once, and the values a frame and a material set.</summary>
public sealed unsafe class LitShader
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    readonly int _colour, _kind, _roughness, _emission, _camera, _cameraRight, _cameraUp, _cameraForward, _sky, _ground, _fog;
    readonly int _backdrop, _resolution;
    readonly int _dirCount, _dirToLight, _dirColour, _pointCount, _pointPosition, _pointColour, _pointRange;
    readonly Vector3[] _dirToLightValues = new Vector3[MaxDirectional];
    readonly Vector3[] _dirColourValues = new Vector3[MaxDirectional];
    readonly Vector3[] _pointPositionValues = new Vector3[MaxPoint];
    readonly Vector3[] _pointColourValues = new Vector3[MaxPoint];
    readonly float[] _pointRangeValues = new float[MaxPoint];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.LitVertex, ShaderSource.LitFragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        _colour = Raylib.GetShaderLocation(Shader, "uColour");
        _kind = Raylib.GetShaderLocation(Shader, "uKind");
        _roughness = Raylib.GetShaderLocation(Shader, "uRoughness");
        _emission = Raylib.GetShaderLocation(Shader, "uEmission");
        _camera = Raylib.GetShaderLocation(Shader, "uCameraPosition");
        _cameraRight = Raylib.GetShaderLocation(Shader, "uCameraRight");
        _cameraUp = Raylib.GetShaderLocation(Shader, "uCameraUp");
        _cameraForward = Raylib.GetShaderLocation(Shader, "uCameraForward");
        _sky = Raylib.GetShaderLocation(Shader, "uAmbientSky");
        _ground = Raylib.GetShaderLocation(Shader, "uAmbientGround");
        _fog = Raylib.GetShaderLocation(Shader, "uFog");
        _backdrop = Raylib.GetShaderLocation(Shader, "uBackdropColour");
        _resolution = Raylib.GetShaderLocation(Shader, "uResolution");
        _dirCount = Raylib.GetShaderLocation(Shader, "uDirectionalCount");
        _dirToLight = Raylib.GetShaderLocation(Shader, "uDirectionalToLight");
        _dirColour = Raylib.GetShaderLocation(Shader, "uDirectionalColour");
        _pointCount = Raylib.GetShaderLocation(Shader, "uPointCount");
        _pointPosition = Raylib.GetShaderLocation(Shader, "uPointPosition");
        _pointColour = Raylib.GetShaderLocation(Shader, "uPointColour");
        _pointRange = Raylib.GetShaderLocation(Shader, "uPointRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Shader Shader;
    public Raylib_cs.Material Material;
    public Texture2D DefaultTexture;

    /// <summary>What every draw of one camera shares: where it looks from, the lights, the backdrop.</summary>
    public void SetFrame(Recoil.Platform.Transform camera, Vector4 clearColour, Vector2 resolution, SceneQuery scene, Vector2 fogMetres)
    {
        Raylib.SetShaderValue(Shader, _camera, camera.WorldPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraRight, camera.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraUp, camera.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraForward, camera.Forward, ShaderUniformDataType.Vec3);
        var backdrop = new Vector3(clearColour.X, clearColour.Y, clearColour.Z);
        Raylib.SetShaderValue(Shader, _backdrop, backdrop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _resolution, resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fog, fogMetres, ShaderUniformDataType.Vec2);
        // The studio's ambient takes a little of the backdrop's colour, so objects sit in it.
        Raylib.SetShaderValue(Shader, _sky, new Vector3(0.10f, 0.11f, 0.13f) + backdrop * 0.5f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, new Vector3(0.035f, 0.032f, 0.03f) + backdrop * 0.2f, ShaderUniformDataType.Vec3);

        int dirs = 0;
        for (int i = 0; i < scene.DirectionalLights.Count && dirs < MaxDirectional; i++)
        {
            var light = scene.DirectionalLights[i];
            // A directional light shines along its forward axis; the shader wants the way back to it.
            _dirToLightValues[dirs] = -light.Transform.Forward;
            _dirColourValues[dirs] = light.Colour * light.Intensity;
            dirs++;
        }
        Raylib.SetShaderValue(Shader, _dirCount, dirs, ShaderUniformDataType.Int);
        if (dirs > 0)
        {
            Raylib.SetShaderValueV(Shader, _dirToLight, _dirToLightValues, ShaderUniformDataType.Vec3, dirs);
            Raylib.SetShaderValueV(Shader, _dirColour, _dirColourValues, ShaderUniformDataType.Vec3, dirs);
        }

        int points = 0;
        for (int i = 0; i < scene.PointLights.Count && points < MaxPoint; i++)
        {
            var light = scene.PointLights[i];
            if (light.Intensity <= 0f) continue;
            _pointPositionValues[points] = light.Transform.WorldPosition;
            _pointColourValues[points] = light.Colour * light.Intensity;
            _pointRangeValues[points] = light.Range;
            points++;
        }
        Raylib.SetShaderValue(Shader, _pointCount, points, ShaderUniformDataType.Int);
        if (points > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, _pointPositionValues, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(Shader, _pointColour, _pointColourValues, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(Shader, _pointRange, _pointRangeValues, ShaderUniformDataType.Float, points);
        }
    }

    public void SetMaterial(Recoil.Platform.Material? material)
    {
        var colour = material?.Colour ?? new Vector4(0.8f, 0.8f, 0.8f, 1f);
        Raylib.SetShaderValue(Shader, _colour, colour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _kind, (int)(material?.Kind ?? SurfaceKind.Standard), ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _roughness, material?.Roughness ?? 0.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _emission, material?.Emission ?? Vector3.Zero, ShaderUniformDataType.Vec3);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = material?.Texture is { } texture ? GpuTexture.Of(texture).Texture : DefaultTexture;
    }
}
