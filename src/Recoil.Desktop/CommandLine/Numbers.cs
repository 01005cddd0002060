using System.Globalization;

namespace Recoil.Desktop.CommandLine;

/// <summary>
/// How the command line and the input script read numbers, the same in every place: ASCII
/// digits with an optional sign, no spaces, no thousands separators; fractions with a point
/// and an optional exponent, finite only.
/// </summary>
public static class Numbers
{
    public static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryWhole(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryFraction(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);
}
