using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// A square picture drawn by coverage: shapes give an alpha at each pixel and the largest wins,
/// white throughout, so sprites and icons take their colour from whoever draws them.
/// Coordinates run from -1 to 1, +y up.
/// </summary>
sealed class Canvas
{
    readonly float[] _alpha;

    public Canvas(int size)
    {
        Size = size;
        _alpha = new float[size * size];
    }

    public int Size { get; }

    /// <summary>One pixel in canvas units: the width of an anti-aliased edge.</summary>
    public float Pixel => 2f / Size;

    /// <summary>Sets each pixel to the larger of its alpha and <paramref name="shape"/>'s at its centre.</summary>
    public void Paint(Func<Vector2, float> shape)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * Pixel - 1f, 1f - (y + 0.5f) * Pixel);
                int i = y * Size + x;
                _alpha[i] = MathF.Max(_alpha[i], Math.Clamp(shape(p), 0f, 1f));
            }
    }

    /// <summary>Clears where <paramref name="shape"/> covers: cut-outs in an icon.</summary>
    public void Erase(Func<Vector2, float> shape)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * Pixel - 1f, 1f - (y + 0.5f) * Pixel);
                int i = y * Size + x;
                _alpha[i] *= 1f - Math.Clamp(shape(p), 0f, 1f);
            }
    }

    /// <summary>Coverage of a signed distance (negative inside), anti-aliased over a pixel.</summary>
    public float Edge(float distance) => Math.Clamp(0.5f - distance / Pixel, 0f, 1f);

    public Texture ToTexture(string name)
    {
        var rgba = new byte[Size * Size * 4];
        for (int i = 0; i < _alpha.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = (byte)MathF.Round(_alpha[i] * 255f);
        }
        return new Texture(name, Size, Size, rgba);
    }

    /// <summary>Distance from <paramref name="p"/> to the segment a–b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
