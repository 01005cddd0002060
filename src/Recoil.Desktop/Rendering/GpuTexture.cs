using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>A platform texture uploaded once, mipmapped and filtered; kept in the texture's HostData slot until
/// no live object uses it (see <see cref="GpuResources"/>).</summary>
public sealed unsafe class GpuTexture
{
    public Texture2D Texture;

    GpuTexture(Texture2D texture) => Texture = texture;

    public static GpuTexture Of(Recoil.Platform.Rendering.Texture texture)
    {
        if (texture.HostData is GpuTexture uploaded) return uploaded;
        Texture2D gpu;
        fixed (byte* pixels = texture.Rgba)
            gpu = MipChain.Upload(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        var result = new GpuTexture(gpu);
        texture.HostData = result;
        GpuResources.Added(texture, result);
        return result;
    }
}
