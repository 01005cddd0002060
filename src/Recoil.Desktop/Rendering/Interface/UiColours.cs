using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>The interface's linear colours as the display's 8-bit colours (gamma 2, as the scene's shaders).</summary>
public static class UiColours
{
    public static Color ToDisplay(Vector4 linear) => SceneRenderer.ToSrgb(linear);
}
