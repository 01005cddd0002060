namespace Recoil.Platform.Rendering;

/// <summary>A picture made by code: RGBA bytes, row by row from the top. Made once and shared.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("four bytes a pixel");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>A slot the host may use to keep its uploaded copy.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Name;
}
