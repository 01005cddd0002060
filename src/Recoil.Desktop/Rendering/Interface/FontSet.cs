using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>
/// The shipped typeface (DejaVu Sans, regular and bold; licence beside the files) rasterised
/// at a small and a large size, mipmapped, so text stays sharp from captions to titles. The
/// atlases are made while the first scene loads (<see cref="MakeAll"/>), never on a frame a
/// player sees.
/// </summary>
public sealed unsafe class FontSet
{
    public const string Folder = "assets/fonts";
    static readonly int[] Sizes = { 36, 96 };

    readonly Font?[] _regular = new Font?[Sizes.Length];
    readonly Font?[] _bold = new Font?[Sizes.Length];
    readonly Log _log;
    int[]? _codepoints;

    public FontSet(Log log) => _log = log;

    /// <summary>The atlas that draws <paramref name="pixelSize"/> best: the smallest not much smaller than it.</summary>
    public Font For(float pixelSize, bool bold)
    {
        int size = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f)
            {
                size = i;
                break;
            }
        var set = bold ? _bold : _regular;
        return set[size] ??= Load(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf", Sizes[size], _codepoints ??= Codepoints(), _log);
    }

    /// <summary>Makes every atlas not made yet.</summary>
    public void MakeAll()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            For(Sizes[i], bold: false);
            For(Sizes[i], bold: true);
        }
    }

    static Font Load(string file, int size, int[] codepoints, Log log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, Folder, file);
        if (!File.Exists(path))
        {
            log.Error($"interface: the font {path} is missing; text falls back to the library's own");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        // The atlas comes back from the library unmipmapped; remade with its levels.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        var mipmapped = MipChain.Upload((byte*)atlas.Data, atlas.Width, atlas.Height, atlas.Format);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = mipmapped;
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2039, 0x203A, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715, 0x2716 });
        return list.ToArray();
    }
}
