using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Platform.UI;

public enum UiDrawKind : byte
{
    /// <summary>A filled rectangle in <see cref="UiDrawCommand.Colour"/>, or the texture tinted by it.</summary>
    Rectangle,
    /// <summary>Text inside the rectangle: <see cref="UiDrawCommand.Text"/>, or rich runs in order.</summary>
    Text,
    /// <summary>Seven-segment characters side by side across the rectangle.</summary>
    Segments,
}

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment : byte
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A stretch of rich text drawn in one style. Sizes are in canvas units on the element, pixels in draw commands.</summary>
public readonly record struct TextRun(string Text, Vector4 Colour, float FontSize, bool Bold);

/// <summary>
/// One thing for the host to draw, in window pixels (origin top left), back to front. The host
/// needs no element types: rectangles, text and segment characters cover every element.
/// Strings, runs and masks are the elements' own, reused from frame to frame.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public UiRect Rect { get; init; }
    /// <summary>Linear RGBA, 0 to 1. For segments, the colour of lit segments.</summary>
    public Vector4 Colour { get; init; }
    /// <summary>Turn about the rectangle's centre, degrees, anticlockwise on screen.</summary>
    public float RotationDegrees { get; init; }
    public Texture? Texture { get; init; }

    public string? Text { get; init; }
    /// <summary>Font size in window pixels.</summary>
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }
    public bool Bold { get; init; }
    /// <summary>Text breaks into lines at the rectangle's width.</summary>
    public bool Wrap { get; init; }
    /// <summary>A line wider than the rectangle is drawn smaller, so it stays inside.</summary>
    public bool ShrinkToFit { get; init; }
    /// <summary>Rich text: the runs to draw one after another, with sizes in pixels. Empty for plain text.</summary>
    public ReadOnlyMemory<TextRun> Runs { get; init; }

    /// <summary>One 7-segment mask per character: bit 0 top, 1 top right, 2 bottom right, 3 bottom, 4 bottom left, 5 top left, 6 middle.</summary>
    public ReadOnlyMemory<byte> Segments { get; init; }
    public Vector4 UnlitColour { get; init; }

    /// <summary>When set, nothing outside <see cref="Clip"/> is drawn.</summary>
    public bool Clipped { get; init; }
    public UiRect Clip { get; init; }

    public override string ToString() => Kind switch
    {
        UiDrawKind.Text => $"text \"{Text}\" {Rect}",
        UiDrawKind.Segments => $"segments x{Segments.Length} {Rect}",
        _ => $"rectangle {Rect}{(Texture is null ? "" : " " + Texture.Name)}",
    };
}
