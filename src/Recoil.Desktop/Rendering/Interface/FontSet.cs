using System.Numerics;
using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>
/// The shipped typeface (DejaVu Sans, regular and bold; licence beside the files) rasterised
/// at a small and a large size, mipmapped, so text stays sharp from captions to titles. The
/// glyphs are rasterised off the main thread from the start (<see cref="BeginRasterising"/>),
/// while the window opens, and the atlases uploaded while the first scene loads
/// (<see cref="MakeAll"/>), never on a frame a player sees.
/// </summary>
public sealed unsafe class FontSet
{
    public const string Folder = "assets/fonts";
    static readonly int[] Sizes = { 36, 96 };

    readonly Font?[] _regular = new Font?[Sizes.Length];
    readonly Font?[] _bold = new Font?[Sizes.Length];
    readonly Log _log;
    // The glyphs and atlas image of each font, regular then bold at each size, made on the thread pool.
    Task<GlyphAtlas?>[]? _rasterising;
    readonly AssetCache? _cache;

    /// <param name="cache">Where the rasterised glyphs of earlier runs are kept; none rasterises them every run.</param>
    public FontSet(Log log, AssetCache? cache = null)
    {
        _log = log;
        _cache = cache;
    }

    /// <summary>Starts rasterising every atlas on the thread pool; no graphics context is needed for it.</summary>
    public void BeginRasterising()
    {
        if (_rasterising is not null) return;
        var codepoints = Codepoints();
        _rasterising = new Task<GlyphAtlas?>[Sizes.Length * 2];
        for (int i = 0; i < Sizes.Length; i++)
        {
            int size = Sizes[i];
            _rasterising[i * 2] = Task.Run(() => GlyphAtlas.Make(PathOf("DejaVuSans.ttf"), size, codepoints, _cache));
            _rasterising[i * 2 + 1] = Task.Run(() => GlyphAtlas.Make(PathOf("DejaVuSans-Bold.ttf"), size, codepoints, _cache));
        }
    }

    /// <summary>Every atlas started by <see cref="BeginRasterising"/> is rasterised (and none failed to start).</summary>
    public bool IsRasterised => _rasterising is null || _rasterising.All(static t => t.IsCompleted);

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
        if (set[size] is { } made) return made;
        BeginRasterising();
        var font = Upload(_rasterising![size * 2 + (bold ? 1 : 0)].Result, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        set[size] = font;
        return font;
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

    /// <summary>The atlases: regular and bold at each size.</summary>
    public static int AtlasCount => Sizes.Length * 2;

    /// <summary>
    /// Draws a glyph of atlas <paramref name="atlas"/> (of <see cref="AtlasCount"/>, once made) at
    /// no size: llvmpipe makes the machine code for a texture's drawing state at its first draw,
    /// and would do it in the frame that first shows text. False past the last atlas.
    /// </summary>
    public bool DrawOne(int atlas)
    {
        if (atlas < 0 || atlas >= AtlasCount) return false;
        var set = atlas % 2 == 0 ? _regular : _bold;
        if (set[atlas / 2] is { } made)
        {
            Raylib.DrawTextCodepoint(made, 'A', Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        return true;
    }

    static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, Folder, file);

    /// <summary>Uploads a rasterised atlas with its mip levels; main thread, with the graphics context.</summary>
    Font Upload(GlyphAtlas? made, string file)
    {
        if (made is null || made.Glyphs is null || made.Pixels.Length == 0)
        {
            _log.Error($"interface: the font {PathOf(file)} is missing; text falls back to the library's own");
            return Raylib.GetFontDefault();
        }
        return new Font
        {
            BaseSize = made.Size,
            GlyphCount = made.Count,
            GlyphPadding = GlyphAtlas.GlyphPadding,
            Glyphs = made.Glyphs,
            Recs = made.Recs,
            Texture = MipChain.UploadChain(made.Pixels, made.Levels, made.Width, made.Height, made.Format),
        };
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
