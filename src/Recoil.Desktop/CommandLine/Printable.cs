using System.Text;

namespace Recoil.Desktop.CommandLine;

/// <summary>
/// Text from the command line or a file, made safe to echo: control characters (which a
/// terminal would act on), direction overrides and unpaired surrogates are shown as escapes,
/// and long text is cut short.
/// </summary>
public static class Printable
{
    public const int MaximumLength = 120;

    public static string Of(string text)
    {
        var s = new StringBuilder(Math.Min(text.Length, MaximumLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (s.Length >= MaximumLength)
            {
                s.Append('…');
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                s.Append(c).Append(text[++i]);
                continue;
            }
            if (IsUnsafe(c)) s.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else s.Append(c);
        }
        return s.ToString();
    }

    static bool IsUnsafe(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
