/*
 * Turns marked-up text into styled runs in one left-to-right pass. Parse keeps the current colour
 * and size on stacks and bold as a depth count, and collects characters in a pending run that is
 * emitted just before a style changes. The same characters go into the returned plain string, so
 * the run texts joined in order equal that string. TryColour resolves colour tags and can also be
 * called on its own.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Recoil.Platform.UI;

/// <summary>
/// Parses rich text: &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;…&lt;/color&gt;,
/// &lt;size=N&gt;…&lt;/size&gt;, nested. A tag it does not understand, or a closing tag that
/// closes nothing, stays in the text as written and is reported.
/// </summary>
public static class RichText
{
    static readonly (string Name, Vector4 Colour)[] NamedColours =
    {
        ("white", new(1f, 1f, 1f, 1f)), ("black", new(0f, 0f, 0f, 1f)), ("red", new(1f, 0f, 0f, 1f)),
        ("green", new(0f, 0.5f, 0f, 1f)), ("lime", new(0f, 1f, 0f, 1f)), ("blue", new(0f, 0f, 1f, 1f)),
        ("yellow", new(1f, 0.92f, 0.016f, 1f)), ("orange", new(1f, 0.65f, 0f, 1f)), ("grey", new(0.5f, 0.5f, 0.5f, 1f)),
        ("gray", new(0.5f, 0.5f, 0.5f, 1f)), ("cyan", new(0f, 1f, 1f, 1f)), ("magenta", new(1f, 0f, 1f, 1f)),
    };

    /// <summary>
    /// Splits <paramref name="text"/> into runs of one style, starting from the base style.
    /// Returns the text without its tags; <paramref name="problem"/> names the first bad tag, if any.
    /// </summary>
    public static string Parse(string text, Vector4 colour, float fontSize, bool bold, List<TextRun> runs, out string? problem)
    {
        // The caller's list is emptied first, so it can be reused between calls but never
        // accumulates runs.
        runs.Clear();
        problem = null;
        var plain = new StringBuilder(text.Length);
        var run = new StringBuilder();
        // Base bold counts as depth 1, and the base colour and size sit at the bottom of their
        // stacks. Closing tags can't go below these, so Peek always finds a value.
        var boldDepth = bold ? 1 : 0;
        var colours = new Stack<Vector4>();
        var sizes = new Stack<float>();
        colours.Push(colour);
        sizes.Push(fontSize);

        // Must run before any style change, because it stamps the pending text with the style
        // current at that moment. Empty text adds no run, so "<b></b>" yields nothing.
        void Flush()
        {
            if (run.Length == 0) return;
            runs.Add(new TextRun(run.ToString(), colours.Peek(), sizes.Peek(), boldDepth > 0));
            run.Clear();
        }

        void Literal(string s)
        {
            run.Append(s);
            plain.Append(s);
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            // A '<' with no '>' after it is ordinary text and is not reported as a problem.
            if (close < 0)
            {
                run.Append(c);
                plain.Append(c);
                i++;
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            var raw = text.Substring(i, close - i + 1);
            i = close + 1;
            var lower = tag.Trim().ToLowerInvariant();
            bool understood = true;
            if (lower == "b") { Flush(); boldDepth++; }
            else if (lower == "/b")
            {
                // Each kind of tag is tracked separately, so overlapping pairs such as
                // "<b><size=20>x</b>y</size>" are accepted: x is bold at 20, y only at 20.
                if (boldDepth > (bold ? 1 : 0)) { Flush(); boldDepth--; }
                else understood = false;
            }
            else if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColour(tag.Trim()[6..], out var newColour))
            {
                Flush();
                colours.Push(newColour);
            }
            else if (lower == "/color")
            {
                if (colours.Count > 1) { Flush(); colours.Pop(); }
                else understood = false;
            }
            else if (lower.StartsWith("size=", StringComparison.Ordinal)
                && float.TryParse(lower[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f)
            {
                Flush();
                sizes.Push(size);
            }
            else if (lower == "/size")
            {
                if (sizes.Count > 1) { Flush(); sizes.Pop(); }
                else understood = false;
            }
            else understood = false;

            // A bad colour or a size that is not above zero also ends here. The tag joins the
            // pending run without a flush, since the style is unchanged.
            if (!understood)
            {
                problem ??= $"tag {raw} is not understood";
                Literal(raw);
            }
        }
        Flush();
        return plain.ToString();
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name, into linear-ish RGBA 0 to 1.</summary>
    public static bool TryColour(string text, out Vector4 colour)
    {
        // White is what the caller receives alongside a false result.
        colour = Vector4.One;
        text = text.Trim().Trim('"');
        if (text.StartsWith('#'))
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits gain an opaque alpha byte, so both lengths unpack alike: "#FF8000"
            // becomes 0xFF8000FF, giving about (1, 0.502, 0, 1).
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            colour = new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, value) in NamedColours)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                colour = value;
                return true;
            }
        }
        return false;
    }
}
