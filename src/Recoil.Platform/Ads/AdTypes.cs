namespace Recoil.Platform.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>What an impression earned, in micros of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

public enum AdPosition { Bottom, Top }

/// <summary>A banner's size in window pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The anchored adaptive size for a banner across <paramref name="width"/>: a strip about a fifteenth as tall, 50 to 90 pixels.</summary>
    public static AdSize AnchoredAdaptive(int width) =>
        new(Math.Max(1, width), Math.Clamp((int)MathF.Round(width * 0.15f / 2.4f), 50, 90));
}

/// <summary>An ad request: no targeting, optional string extras (such as "npa" = "1").</summary>
public sealed class AdRequest
{
    readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
