using System.Text.Json;
using Recoil.Platform.Ads;
using Recoil.Platform.Services;

namespace Recoil.Game.Content;

/// <summary>
/// The shipped advertising settings (config/ads.json): ad unit identifiers, the test unit, the
/// privacy-policy addresses and how the local network answers. A missing or damaged file is
/// logged and the defaults below stand.
/// </summary>
public sealed class AdSettings
{
    public string[] BannerUnits { get; init; } = { "recoil-banner-main", "recoil-banner-backup", "recoil-banner-last" };
    public string[] InterstitialUnits { get; init; } = { "recoil-interstitial-main", "recoil-interstitial-backup", "recoil-interstitial-last" };
    public string TestUnit { get; init; } = "recoil-test-unit";
    public bool UseTestAds { get; init; }
    public bool AreAdsDisabled { get; init; }
    public float SecondsBetweenAds { get; init; } = 300f;
    public string[] PrivacyPolicies { get; init; } = Array.Empty<string>();
    public AdNetworkSettings Network { get; init; } = AdNetworkSettings.AlwaysFill;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", "ads.json");

    public static AdSettings Load(string path, Log log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"ads: could not read {path} ({e.Message}); using the built-in settings");
            return new AdSettings();
        }
        return Parse(text, log);
    }

    public static AdSettings Parse(string text, Log log)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            var defaults = new AdSettings();
            return new AdSettings
            {
                BannerUnits = Units(root, "bannerUnits", defaults.BannerUnits),
                InterstitialUnits = Units(root, "interstitialUnits", defaults.InterstitialUnits),
                TestUnit = root.TryGetProperty("testUnit", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : defaults.TestUnit,
                UseTestAds = root.TryGetProperty("useTestAds", out var u) && u.ValueKind == JsonValueKind.True,
                AreAdsDisabled = root.TryGetProperty("areAdsDisabled", out var d) && d.ValueKind == JsonValueKind.True,
                SecondsBetweenAds = root.TryGetProperty("secondsBetweenAds", out var s) && s.TryGetSingle(out var secs) ? secs : defaults.SecondsBetweenAds,
                PrivacyPolicies = root.TryGetProperty("privacyPolicies", out var p) && p.ValueKind == JsonValueKind.Array
                    ? p.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToArray()
                    : defaults.PrivacyPolicies,
                Network = root.TryGetProperty("network", out var n) ? AdNetworkSettings.FromJson(n, log) ?? defaults.Network : defaults.Network,
            };
        }
        catch (JsonException e)
        {
            log.Error($"ads: the ad settings are damaged ({e.Message}); using the built-in settings");
            return new AdSettings();
        }
    }

    static string[] Units(JsonElement root, string name, string[] fallback)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array) return fallback;
        var units = list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToArray();
        return units.Length == 3 ? units : fallback;
    }

    /// <summary>Sets a controller's identifiers and switches from these settings.</summary>
    public void ApplyTo(Ads.AdController2 controller)
    {
        controller.AndroidBannerID_1 = BannerUnits[0];
        controller.AndroidBannerID_2 = BannerUnits[1];
        controller.AndroidBannerID_3 = BannerUnits[2];
        controller.AndroidFSID = InterstitialUnits[0];
        controller.AndroidFSID_2 = InterstitialUnits[1];
        controller.AndroidFSID_3 = InterstitialUnits[2];
        controller.testAdUnitId = TestUnit;
        controller.useTestAds = UseTestAds;
        controller.areAdsDisabled = AreAdsDisabled;
        controller.secsBetweenAds = SecondsBetweenAds;
    }
}
