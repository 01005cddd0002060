using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>The soft radial backdrop behind everything, in the camera's clear colour.</summary>
public sealed class Backdrop
{
    readonly Shader _shader;
    readonly int _colour, _resolution;

    public Backdrop()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSource.FlatVertex, ShaderSource.BackdropFragment);
        _colour = Raylib.GetShaderLocation(_shader, "uBackdropColour");
        _resolution = Raylib.GetShaderLocation(_shader, "uResolution");
    }

    public void Draw(Vector4 clearColour, int width, int height)
    {
        Raylib.SetShaderValue(_shader, _colour, new Vector3(clearColour.X, clearColour.Y, clearColour.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }
}
