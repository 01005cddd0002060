/*
 * Decodes a PNG file into RGBA bytes and measures its pixels for the window tests. Read walks the
 * chunks, joins and inflates the image data, undoes each row's filter and passes the result to the
 * private constructor, so instances come from Read alone. The measures share that one array,
 * stored row by row from the top left, and look only at red, green and blue.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Recoil.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader for the window tests: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Four bytes a pixel: in an image 1280 wide, (2, 1) starts at (1280 + 2) x 4 = 5128.
        // Coordinates are not clipped, so callers must keep their rectangles inside the image.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The mean colour of a rectangle.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var p = Pixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        // A double, so the divisions keep their fractions; an empty rectangle gives NaN.
        double n = width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>How many pixels of a rectangle pass the test.</summary>
    public int Count(int x0, int y0, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (test(Pixel(x, y))) n++;
        return n;
    }

    /// <summary>How many pixels differ from the same pixel of <paramref name="other"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountDifferent(Png other, int tolerance = 12)
    {
        // Both arrays are walked with one index, so the images must be the same size. A pixel
        // counts once however many channels differ, and a difference of exactly the tolerance does
        // not count.
        int n = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
            if (Math.Abs(Rgba[i] - other.Rgba[i]) > tolerance || Math.Abs(Rgba[i + 1] - other.Rgba[i + 1]) > tolerance
                || Math.Abs(Rgba[i + 2] - other.Rgba[i + 2]) > tolerance) n++;
        return n;
    }

    /// <summary>The same, over a rectangle only.</summary>
    public int CountDifferent(Png other, int x0, int y0, int width, int height, int tolerance = 12)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (a, b) = (Pixel(x, y), other.Pixel(x, y));
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance) n++;
            }
        return n;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the three channels into one number, so (1, 2, 3) becomes 0x010203 and equal
        // colours meet in the set.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return seen.Count;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks but is a single zlib stream, so the
        // pieces are joined before inflating.
        using var compressed = new MemoryStream();
        // Starts behind the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the body
        // and a 4-byte checksum, hence the step of 12 + length; the checksum is not compared.
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of the header is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row. The buffers swap
        // after each row, and each byte of current is rewritten, so its old contents do not
        // matter.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each stored row has one filter byte in front of its pixels.
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // Here a is the same channel one pixel to the left, b the one above and c the one
                // above left; those beyond the left edge count as zero.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[row + 1 + i];
                // Sums are made as int and cut to a byte only here, so 250 + 10 wraps to 4 as the
                // format requires, while the average of 200 and 100 is still 150.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[px * channels + 1];
                rgba[o + 2] = current[px * channels + 2];
                rgba[o + 3] = channels == 4 ? current[px * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return new Png(width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. With a = 10, b = 20, c = 12 the estimate is
        // 18, the distances are 8, 2 and 6, and b wins. Ties must go to a, then b, then c, or the
        // decoded bytes would differ from those encoded.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
