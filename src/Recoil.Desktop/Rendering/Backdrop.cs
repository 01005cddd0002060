using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The soft radial backdrop behind everything, in the camera's clear colour. Drawn after the
/// first camera's opaque meshes, at the far plane with the depth test on, so a pixel that a
/// mesh covers is never shaded twice.
/// </summary>
public sealed class Backdrop
{
    readonly Shader _shader;
    readonly int _colour, _resolution;

    public Backdrop()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSource.BackdropVertex, ShaderSource.BackdropFragment);
        GpuWork.ProgramBuilt();
        _colour = Raylib.GetShaderLocation(_shader, "uBackdropColour");
        _resolution = Raylib.GetShaderLocation(_shader, "uResolution");
    }

    /// <summary>Fills whatever the depth buffer holds nothing in front of; call with depth testing on.</summary>
    public void DrawBehind(Vector4 clearColour, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Draw(clearColour, width, height);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Fills the whole window.</summary>
    public void Draw(Vector4 clearColour, int width, int height)
    {
        Raylib.SetShaderValue(_shader, _colour, new Vector3(clearColour.X, clearColour.Y, clearColour.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }
}
