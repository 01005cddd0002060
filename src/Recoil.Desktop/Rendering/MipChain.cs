using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Uploads a texture with its mipmap levels made on the processor (each level the 2×2 mean of
/// the one above). A software rasteriser makes mipmaps by compiling a blit program the first
/// time each pixel format asks, which cost the start-up about a tenth of a second a format.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>A trilinear-filtered texture of 8-bit channels; other formats get the library's mipmaps.</summary>
    public static Texture2D Upload(byte* pixels, int width, int height, PixelFormat format)
    {
        if (Make(new ReadOnlySpan<byte>(pixels, Math.Max(0, Raylib.GetPixelDataSize(width, height, format))), width, height, format, out int levels) is { } chain)
            return UploadChain(chain, levels, width, height, format);
        var texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format });
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        GpuWork.TextureUploaded();
        return texture;
    }

    static int ChannelsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>
    /// The image and every level under it, one after another, and how many levels; null for a
    /// format that is not 8-bit channels. Processor work only: safe off the main thread.
    /// </summary>
    public static byte[]? Make(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format, out int levels)
    {
        int channels = ChannelsOf(format);
        int total = LengthOf(width, height, format, out levels);
        if (total == 0 || pixels.Length < width * height * channels) return null;
        var data = new byte[total];
        pixels[..(width * height * channels)].CopyTo(data);
        int from = 0, to = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(data, from, w, h, to, nw, nh, channels);
            from = to;
            to += nw * nh * channels;
            w = nw;
            h = nh;
        }
        return data;
    }

    /// <summary>The bytes of the chain <see cref="Make"/> makes, and its levels; 0 for a format it does not make.</summary>
    public static int LengthOf(int width, int height, PixelFormat format, out int levels)
    {
        int channels = ChannelsOf(format);
        levels = 1;
        if (channels == 0 || width <= 0 || height <= 0) return 0;
        int total = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }
        return total;
    }

    /// <summary>Uploads a chain <see cref="Make"/> made, trilinear-filtered.</summary>
    public static Texture2D UploadChain(byte[] chain, int levels, int width, int height, PixelFormat format)
    {
        Texture2D texture;
        fixed (byte* all = chain)
            texture = Raylib.LoadTextureFromImage(new Image { Data = all, Width = width, Height = height, Mipmaps = levels, Format = format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        GpuWork.TextureUploaded();
        return texture;
    }

    static void Halve(byte[] data, int from, int w, int h, int to, int nw, int nh, int channels)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                int a = from + (y0 * w + x0) * channels, b = from + (y0 * w + x1) * channels;
                int c = from + (y1 * w + x0) * channels, d = from + (y1 * w + x1) * channels;
                int o = to + (y * nw + x) * channels;
                for (int k = 0; k < channels; k++)
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        }
    }
}
