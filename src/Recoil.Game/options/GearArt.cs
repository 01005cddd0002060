using Recoil.Platform.Rendering;

namespace Recoil.Game.Options;

/// <summary>The options button's gear: eight teeth round a ring, white on clear, anti-aliased; made once.</summary>
public static class GearArt
{
    const int Size = 96;
    static readonly Lazy<Texture> Made = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture Texture => Made.Value;

    static Texture Make()
    {
        var rgba = new byte[Size * Size * 4];
        const float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Four samples a pixel soften the edges.
                float cover = 0f;
                for (int s = 0; s < 4; s++)
                {
                    float dx = x + (s & 1) * 0.5f - 0.25f - c, dy = y + (s >> 1) * 0.5f - 0.25f - c;
                    float r = MathF.Sqrt(dx * dx + dy * dy) / (Size * 0.5f);
                    float angle = MathF.Atan2(dy, dx);
                    // Teeth: a square wave round the rim, eight to a turn.
                    bool tooth = MathF.Cos(angle * 8f) > -0.1f;
                    float outer = tooth ? 0.96f : 0.74f;
                    if (r <= outer && r >= 0.3f) cover += 0.25f;
                }
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(cover * 255f);
            }
        return new Texture("OptionsGear", Size, Size, rgba);
    }
}
