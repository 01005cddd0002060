using System.Runtime.InteropServices;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Switches a depth texture to comparing, so one filtered lookup tests four texels against a
/// depth and blends the answers. Raylib has no name for that texture parameter; the call that
/// sets it is as old as OpenGL 1.1, so every platform's GL library exports it.
/// </summary>
public static unsafe class GlTextureCompare
{
    const int Texture2D = 0x0DE1;
    const int CompareMode = 0x884C;
    const int CompareRefToTexture = 0x884E;
    const int CompareFunc = 0x884D;
    const int LessOrEqual = 0x0203;
    const int MinFilter = 0x2801;
    const int MagFilter = 0x2800;
    const int Linear = 0x2601;

    static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Load();

    /// <summary>False where no GL library could be found; the texture is then left as it was.</summary>
    public static bool Enable(uint depthTexture)
    {
        if (TexParameteri == null) return false;
        Rlgl.TextureParameters(depthTexture, MinFilter, Linear);
        Rlgl.TextureParameters(depthTexture, MagFilter, Linear);
        Rlgl.EnableTexture(depthTexture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    static delegate* unmanaged<int, int, int, void> Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glTexParameteri", out var call)) return null;
        return (delegate* unmanaged<int, int, int, void>)call;
    }
}
