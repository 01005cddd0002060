using System.Text.Json;
using System.Text.Json.Serialization;
using Recoil.Platform.Services;

namespace Recoil.Platform.Ads;

public enum AdOutcome { Fill, NoFill, Error }

/// <summary>How one ad unit answers a load: filled, no fill, or an error, after a latency in real seconds.</summary>
public sealed record AdUnitAnswer(AdOutcome Outcome, double LatencySeconds);

/// <summary>
/// How the local network answers, per ad unit, read from a configuration file. Units it does
/// not list answer as <see cref="Default"/>.
/// </summary>
public sealed class AdNetworkSettings
{
    public AdUnitAnswer Default { get; init; } = new(AdOutcome.Fill, 0.8);
    public double InitialiseSeconds { get; init; } = 0.2;
    public IReadOnlyDictionary<string, AdUnitAnswer> Units { get; init; } = new Dictionary<string, AdUnitAnswer>();

    /// <summary>Titles of the house adverts the network shows: one of the game's own scenes each.</summary>
    public IReadOnlyList<HouseAdvert> HouseAdverts { get; init; } = new[] { HouseAdvert.Plain };

    public static AdNetworkSettings AlwaysFill { get; } = new();

    public AdUnitAnswer AnswerFor(string unitId) => Units.TryGetValue(unitId, out var a) ? a : Default;

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the network's part of a configuration file; null (and a log line) when it cannot, or when what it holds cannot work.</summary>
    public static AdNetworkSettings? FromJson(JsonElement network, Log log)
    {
        AdNetworkSettings? settings;
        try
        {
            settings = network.Deserialize<AdNetworkSettings>(Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            log.Error($"ads: the network settings could not be read ({e.Message}); every unit fills");
            return null;
        }
        if (settings is not null && Fault(settings) is { } fault)
        {
            log.Error($"ads: the network settings are wrong ({fault}); every unit fills");
            return null;
        }
        return settings;
    }

    /// <summary>What would break the network later (a null where an answer must be, a latency that never ends), or null.</summary>
    static string? Fault(AdNetworkSettings s)
    {
        if (!IsLatency(s.InitialiseSeconds)) return "\"initialiseSeconds\" must be a number of seconds from 0 to 60";
        if (s.Default is null || !IsLatency(s.Default.LatencySeconds)) return "\"default\" must be an answer with a latency from 0 to 60 s";
        if (s.Units is null) return "\"units\" is null";
        foreach (var (unit, answer) in s.Units)
            if (answer is null || !IsLatency(answer.LatencySeconds)) return $"unit \"{unit}\" must be an answer with a latency from 0 to 60 s";
        if (s.HouseAdverts is null) return "\"houseAdverts\" is null";
        foreach (var advert in s.HouseAdverts)
            if (advert?.Title is null || advert.Line is null || advert.SceneName is null) return "each house advert needs a title, a line and a scene name";
        return null;
    }

    static bool IsLatency(double seconds) => double.IsFinite(seconds) && seconds is >= 0 and <= 60;
}

/// <summary>A house advert: an invitation to one of the game's own scenes.</summary>
public sealed record HouseAdvert(string Title, string Line, string SceneName)
{
    /// <summary>An advert that names nobody, for a network told of none.</summary>
    public static readonly HouseAdvert Plain = new("Advertisement", "", "");
}
