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
        int channels = format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        Texture2D texture;
        if (channels == 0 || width <= 0 || height <= 0)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format });
            Raylib.GenTextureMipmaps(ref texture);
        }
        else
        {
            int levels = 1, total = width * height * channels;
            for (int w = width, h = height; w > 1 || h > 1; levels++)
            {
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
                total += w * h * channels;
            }
            var data = new byte[total];
            new ReadOnlySpan<byte>(pixels, width * height * channels).CopyTo(data);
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
            fixed (byte* all = data)
                texture = Raylib.LoadTextureFromImage(new Image { Data = all, Width = width, Height = height, Mipmaps = levels, Format = format });
        }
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
