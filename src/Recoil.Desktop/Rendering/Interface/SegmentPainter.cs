using System.Numerics;
using Raylib_cs;
using Recoil.Platform.UI;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>
/// Seven-segment characters across a rectangle, slanted a little like a real display: unlit
/// segments faintly, lit ones with a soft glow under a bright core.
/// </summary>
public sealed class SegmentPainter
{
    const float Slant = 0.1f;
    readonly Vector2[] _points = new Vector2[6];

    public void Draw(in UiDrawCommand command, Vector2 offset)
    {
        var masks = command.Segments.Span;
        if (masks.Length == 0) return;
        var rect = command.Rect;
        float cellWidth = rect.Width / masks.Length;
        var lit = UiColours.ToDisplay(command.Colour);
        var glow = lit with { A = (byte)(lit.A * 0.28f) };
        var unlit = UiColours.ToDisplay(command.UnlitColour);

        // Unlit first, then the glow of the lit ones (added), then their cores.
        for (int pass = 0; pass < 3; pass++)
        {
            if (pass == 0 && unlit.A == 0) continue;
            if (pass == 1) Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < masks.Length; i++)
            {
                var cell = new Vector4(rect.X + offset.X + i * cellWidth, rect.Y + offset.Y, cellWidth, rect.Height);
                for (int segment = 0; segment < 7; segment++)
                {
                    bool on = (masks[i] & (1 << segment)) != 0;
                    if (pass == 0 && !on) DrawSegment(cell, segment, 1f, unlit);
                    else if (pass == 1 && on) DrawSegment(cell, segment, 2.4f, glow);
                    else if (pass == 2 && on) DrawSegment(cell, segment, 1f, lit);
                }
            }
            if (pass == 1) Raylib.EndBlendMode();
        }
    }

    /// <summary>One segment as a pointed bar; <paramref name="grow"/> widens it for the glow.</summary>
    void DrawSegment(Vector4 cell, int segment, float grow, Color colour)
    {
        float marginX = cell.Z * 0.14f, marginY = cell.W * 0.08f;
        float left = cell.X + marginX, right = cell.X + cell.Z - marginX;
        float top = cell.Y + marginY, bottom = cell.Y + cell.W - marginY;
        float middle = (top + bottom) * 0.5f;
        float t = MathF.Min(cell.Z * 0.15f, cell.W * 0.085f);
        float gap = t * 0.18f;
        Vector2 a, b;
        switch (segment)
        {
            case 0: a = new(left + gap, top); b = new(right - gap, top); break;
            case 1: a = new(right, top + gap); b = new(right, middle - gap); break;
            case 2: a = new(right, middle + gap); b = new(right, bottom - gap); break;
            case 3: a = new(left + gap, bottom); b = new(right - gap, bottom); break;
            case 4: a = new(left, middle + gap); b = new(left, bottom - gap); break;
            case 5: a = new(left, top + gap); b = new(left, middle - gap); break;
            default: a = new(left + gap, middle); b = new(right - gap, middle); break;
        }
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(-along.Y, along.X) * (t * 0.5f * grow);
        var tip = along * (t * 0.5f);
        // A pointed hexagon; the glow is only wider, so neighbouring tips never cross.
        _points[0] = a;
        _points[1] = a + tip - across;
        _points[2] = b - tip - across;
        _points[3] = b;
        _points[4] = b - tip + across;
        _points[5] = a + tip + across;
        float slantOrigin = cell.Y + cell.W;
        for (int i = 0; i < 6; i++) _points[i].X += (slantOrigin - _points[i].Y) * Slant;
        // Two triangles each side of the middle, plus the bar between.
        Raylib.DrawTriangle(_points[0], _points[5], _points[1], colour);
        Raylib.DrawTriangle(_points[1], _points[5], _points[4], colour);
        Raylib.DrawTriangle(_points[1], _points[4], _points[2], colour);
        Raylib.DrawTriangle(_points[2], _points[4], _points[3], colour);
    }
}
