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
    public IReadOnlyList<HouseAdvert> HouseAdverts { get; init; } = new[] { new HouseAdvert("Recoil", "Pick a weapon and fire.", "") };

    public static AdNetworkSettings AlwaysFill { get; } = new();

    public AdUnitAnswer AnswerFor(string unitId) => Units.TryGetValue(unitId, out var a) ? a : Default;

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the network's part of a configuration file; null (and a log line) when it cannot.</summary>
    public static AdNetworkSettings? FromJson(JsonElement network, Log log)
    {
        try
        {
            return network.Deserialize<AdNetworkSettings>(Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            log.Error($"ads: the network settings could not be read ({e.Message}); every unit fills");
            return null;
        }
    }
}

/// <summary>A house advert: an invitation to one of the game's own scenes.</summary>
public sealed record HouseAdvert(string Title, string Line, string SceneName);
