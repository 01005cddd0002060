using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Raylib_cs;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>
/// One typeface at one size as the processor makes it, before anything is uploaded: each
/// glyph's metrics, its place in the atlas, and the atlas's pixels. Made off the main thread
/// the way the library's own font loading does it, or read from the asset cache, where it is
/// found by the font file's content, the size, the characters and the library's version.
/// </summary>
sealed unsafe class GlyphAtlas
{
    /// <summary>The library's padding around each glyph in its atlas.</summary>
    public const int GlyphPadding = 4;

    const string Kind = "glyphs";
    const int HeaderInts = 6, IntsPerGlyph = 4, FloatsPerRec = 4;

    public int Size, Count, Width, Height, Levels;
    public PixelFormat Format;
    /// <summary>The atlas and its mipmap levels under it (<see cref="MipChain.Make"/>).</summary>
    public byte[] Pixels = [];
    // Unmanaged, as the library keeps them; the font owns them once uploaded.
    public GlyphInfo* Glyphs;
    public Rectangle* Recs;

    /// <summary>The atlas of the font file at <paramref name="path"/>; null when the file cannot be read.</summary>
    public static GlyphAtlas? Make(string path, int size, int[] codepoints, AssetCache? cache)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var key = AssetCache.HashOf($"font {Convert.ToHexString(SHA256.HashData(data))} size {size} padding {GlyphPadding} "
            + $"characters {string.Join(',', codepoints)} library {typeof(Raylib).Assembly.GetName().Version}");
        if (cache?.TryGet(Kind, key) is { } kept && Decode(kept) is { } read && read.Count == codepoints.Length) return read;
        var made = Rasterise(data, size, codepoints);
        cache?.Put(Kind, key, made.Encode());
        return made;
    }

    static GlyphAtlas Rasterise(byte[] data, int size, int[] codepoints)
    {
        var made = new GlyphAtlas { Size = size, Count = codepoints.Length };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            made.Glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(made.Glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        made.Recs = recs;
        made.Width = atlas.Width;
        made.Height = atlas.Height;
        made.Format = atlas.Format;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format));
        made.Pixels = MipChain.Make(pixels, atlas.Width, atlas.Height, atlas.Format, out made.Levels) ?? pixels.ToArray();
        Raylib.UnloadImage(atlas);
        return made;
    }

    byte[] Encode()
    {
        int head = (HeaderInts + Count * IntsPerGlyph + Count * FloatsPerRec) * 4;
        var bytes = new byte[head + Pixels.Length];
        var ints = MemoryMarshal.Cast<byte, int>(bytes.AsSpan(0, head));
        ints[0] = Size;
        ints[1] = Count;
        ints[2] = Width;
        ints[3] = Height;
        ints[4] = (int)Format;
        ints[5] = Levels;
        for (int i = 0; i < Count; i++)
        {
            var g = Glyphs[i];
            int at = HeaderInts + i * IntsPerGlyph;
            (ints[at], ints[at + 1], ints[at + 2], ints[at + 3]) = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        var recs = MemoryMarshal.Cast<int, float>(ints[(HeaderInts + Count * IntsPerGlyph)..]);
        for (int i = 0; i < Count; i++)
            (recs[i * 4], recs[i * 4 + 1], recs[i * 4 + 2], recs[i * 4 + 3]) = (Recs[i].X, Recs[i].Y, Recs[i].Width, Recs[i].Height);
        Pixels.CopyTo(bytes.AsSpan(head));
        return bytes;
    }

    /// <summary>An atlas from its cache entry; null when the entry's figures do not add up (it is then made again).</summary>
    static GlyphAtlas? Decode(byte[] bytes)
    {
        if (bytes.Length < HeaderInts * 4) return null;
        int Int(int i) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i * 4));
        var atlas = new GlyphAtlas { Size = Int(0), Count = Int(1), Width = Int(2), Height = Int(3), Format = (PixelFormat)Int(4), Levels = Int(5) };
        if (atlas.Count <= 0 || atlas.Width <= 0 || atlas.Height <= 0 || atlas.Count > 1 << 16 || atlas.Width > 1 << 14 || atlas.Height > 1 << 14) return null;
        long head = (HeaderInts + (long)atlas.Count * (IntsPerGlyph + FloatsPerRec)) * 4;
        // The chain as it would be made again, so a wrong level count or format cannot read past the payload.
        int length = MipChain.LengthOf(atlas.Width, atlas.Height, atlas.Format, out int levels);
        if (length == 0 || levels != atlas.Levels || head + length != bytes.Length) return null;
        atlas.Glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)atlas.Count, (nuint)sizeof(GlyphInfo));
        atlas.Recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)atlas.Count, (nuint)sizeof(Rectangle));
        for (int i = 0; i < atlas.Count; i++)
        {
            int at = HeaderInts + i * IntsPerGlyph;
            atlas.Glyphs[i] = new GlyphInfo { Value = Int(at), OffsetX = Int(at + 1), OffsetY = Int(at + 2), AdvanceX = Int(at + 3) };
            int r = HeaderInts + atlas.Count * IntsPerGlyph + i * FloatsPerRec;
            atlas.Recs[i] = new Rectangle(Float(r), Float(r + 1), Float(r + 2), Float(r + 3));
        }
        atlas.Pixels = bytes[(int)head..];
        return atlas;

        float Float(int i) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
    }
}
