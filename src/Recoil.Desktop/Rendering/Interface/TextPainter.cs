using System.Numerics;
using Raylib_cs;
using Recoil.Platform.UI;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>
/// Lays text out in a rectangle and draws it glyph by glyph: plain text or rich runs, line
/// breaks at '\n' and, when wrapping, at spaces past the rectangle's width; nine alignments.
/// Works on the commands' own strings, so a steady frame allocates nothing.
/// </summary>
public sealed class TextPainter
{
    const float LineSpacing = 1.18f;

    readonly FontSet _fonts;
    readonly TextRun[] _single = new TextRun[1];
    readonly List<Line> _lines = new();

    /// <summary>A line from (run, index) up to but not including (endRun, endIndex).</summary>
    record struct Line(int Run, int Index, int EndRun, int EndIndex, float Width, float Height);

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(in UiDrawCommand command, Vector2 offset)
    {
        ReadOnlySpan<TextRun> runs;
        if (command.Runs.Length > 0) runs = command.Runs.Span;
        else
        {
            if (string.IsNullOrEmpty(command.Text)) return;
            _single[0] = new TextRun(command.Text, command.Colour, command.FontSize, command.Bold);
            runs = _single;
        }
        var rect = command.Rect;
        BreakLines(runs, command.Wrap ? rect.Width : float.PositiveInfinity);
        if (command.ShrinkToFit && !command.Wrap && command.Runs.Length == 0)
        {
            float widest = 0f;
            for (int i = 0; i < _lines.Count; i++) widest = MathF.Max(widest, _lines[i].Width);
            if (widest > rect.Width && rect.Width > 0f)
            {
                _single[0] = new TextRun(command.Text!, command.Colour, command.FontSize * rect.Width / widest, command.Bold);
                BreakLines(runs, float.PositiveInfinity);
            }
        }

        float total = 0f;
        for (int i = 0; i < _lines.Count; i++) total += _lines[i].Height;
        int column = (int)command.Alignment % 3, row = (int)command.Alignment / 3;
        float y = rect.Y + offset.Y + row switch { 0 => 0f, 1 => (rect.Height - total) * 0.5f, _ => rect.Height - total };

        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = rect.X + offset.X + column switch { 0 => 0f, 1 => (rect.Width - line.Width) * 0.5f, _ => rect.Width - line.Width };
            for (int r = line.Run; r <= line.EndRun && r < runs.Length; r++)
            {
                var run = runs[r];
                var font = _fonts.For(run.FontSize, run.Bold);
                var colour = UiColours.ToDisplay(run.Colour);
                int from = r == line.Run ? line.Index : 0;
                int to = r == line.EndRun ? line.EndIndex : run.Text.Length;
                // Runs of one line share a baseline: smaller runs sit lower by the difference.
                float drop = (line.Height / LineSpacing - run.FontSize) * 0.8f;
                for (int c = from; c < to; c++)
                {
                    char ch = run.Text[c];
                    if (ch == '\n') continue;
                    if (ch != ' ' && ch != NoBreakSpace) Raylib.DrawTextCodepoint(font, ch, new Vector2(x, y + drop), run.FontSize, colour);
                    x += Advance(font, ch, run.FontSize);
                }
            }
            y += line.Height;
        }
    }

    void BreakLines(ReadOnlySpan<TextRun> runs, float maxWidth)
    {
        _lines.Clear();
        int startRun = 0, startIndex = 0;
        float width = 0f, height = 0f;
        // The last space seen on this line, where a wrap can break.
        int spaceRun = -1, spaceIndex = -1;
        float widthAtSpace = 0f;
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var font = _fonts.For(run.FontSize, run.Bold);
            height = MathF.Max(height, run.FontSize * LineSpacing);
            for (int c = 0; c < run.Text.Length; c++)
            {
                char ch = run.Text[c];
                if (ch == '\n')
                {
                    _lines.Add(new Line(startRun, startIndex, r, c, width, height));
                    startRun = r;
                    startIndex = c + 1;
                    width = 0f;
                    height = run.FontSize * LineSpacing;
                    spaceRun = -1;
                    continue;
                }
                float advance = Advance(font, ch, run.FontSize);
                if (ch == ' ')
                {
                    spaceRun = r;
                    spaceIndex = c;
                    widthAtSpace = width;
                }
                else if (width + advance > maxWidth && spaceRun >= 0)
                {
                    // Break at the last space: it ends this line and the next starts after it.
                    _lines.Add(new Line(startRun, startIndex, spaceRun, spaceIndex, widthAtSpace, height));
                    startRun = spaceRun;
                    startIndex = spaceIndex + 1;
                    width -= widthAtSpace + Advance(_fonts.For(runs[spaceRun].FontSize, runs[spaceRun].Bold), ' ', runs[spaceRun].FontSize);
                    height = run.FontSize * LineSpacing;
                    spaceRun = -1;
                }
                width += advance;
            }
        }
        _lines.Add(new Line(startRun, startIndex, runs.Length - 1, runs[^1].Text.Length, width, height));
    }

    /// <summary>Spaces that hold their words together: as wide as a space, never a place to break.</summary>
    const char NoBreakSpace = '\u00a0';

    static float Advance(Font font, int codepoint, float size)
    {
        // The font's own no-break space has no width.
        if (codepoint == NoBreakSpace) codepoint = ' ';
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : GlyphWidth(font, index);
        return advance * size / font.BaseSize;
    }

    static unsafe float GlyphWidth(Font font, int index) => font.Recs[index].Width;
}
