/*
 * Turns a JSON file into a set of advertising values and copies part of that set onto an ad
 * controller. Load probes, reads and decodes the file, then hands the text to Parse, which can
 * also be called on its own. Damage to the file as a whole gives a fresh instance holding the
 * property defaults, while damage to one field costs that field alone. Parse pulls each field
 * through a FieldReader, with a default instance supplying the fallbacks. ApplyTo then pushes the
 * units, switches and interval to the controller; the privacy policies, rating address and network
 * settings are not part of that copy and are read from the instance.
 */
using System.Text;
using System.Text.Json;
using Recoil.Game.Ads;
using Recoil.Platform.Ads;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Game.Content;

/// <summary>
/// The shipped advertising settings (config/ads.json): ad unit identifiers, the test unit, the
/// privacy-policy addresses, the rating address and how the local network answers. Whatever is
/// wrong with the file (missing, not JSON, a root that is not an object, a value of the wrong
/// type, a null, a lone surrogate) is logged, and the defaults below stand for what it spoils:
/// the launch screen must reach the carousel whatever the file holds.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The shipped file is about a kilobyte; anything past this is not it.</summary>
    public const int MaximumFileBytes = 256 * 1024;

    /// <summary>
    /// ApplyTo reads indexes 0, 1 and 2, so this array and the next need at least three entries.
    /// FieldReader.Units enforces exactly three for values from a file; an initialiser in code is
    /// not checked.
    /// </summary>
    public string[] BannerUnits { get; init; } = { "recoil-banner-main", "recoil-banner-backup", "recoil-banner-last" };
    public string[] InterstitialUnits { get; init; } = { "recoil-interstitial-main", "recoil-interstitial-backup", "recoil-interstitial-last" };
    public string TestUnit { get; init; } = "recoil-test-unit";
    public bool UseTestAds { get; init; }
    public bool AreAdsDisabled { get; init; }
    public float SecondsBetweenAds { get; init; } = 300f;
    public string[] PrivacyPolicies { get; init; } = Array.Empty<string>();

    /// <summary>Where the rating prompt's Rate control leads; null hides the control.</summary>
    public string? RatingAddress { get; init; }

    public AdNetworkSettings Network { get; init; } = new() { HouseAdverts = [GameAdStyle.Fallback] };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", "ads.json");

    public static AdSettings Load(string path, Log log)
    {
        byte[] bytes;
        try
        {
            var facts = FileProbe.Of(path);
            if (facts.Kind != FileKind.Regular)
            {
                log.Error($"ads: {path} is {(facts.Kind == FileKind.Missing ? "missing" : "not a regular file")}; using the built-in settings");
                return new AdSettings();
            }
            // The file can vanish or be locked after the probe, so the read stays inside the same
            // try.
            bytes = new DiskFileStore().ReadBytes(path, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"ads: could not read {path} ({e.Message}); using the built-in settings");
            return new AdSettings();
        }
        string text;
        // The strict decoder throws on bad bytes. The default one would put replacement characters
        // in their place, and a garbled identifier would pass as a good one.
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException)
        {
            log.Error($"ads: {path} is not valid UTF-8 text; using the built-in settings");
            return new AdSettings();
        }
        return Parse(text, log);
    }

    public static AdSettings Parse(string text, Log log)
    {
        JsonDocument doc;
        try
        {
            // With these options a list such as ["a", "b", "c",] still parses, and as three
            // entries, not four.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Error($"ads: the ad settings are damaged ({e.Message}); using the built-in settings");
            return new AdSettings();
        }
        // JSON elements borrow the document's memory, so what is returned from this block must
        // hold plain strings and values, not elements.
        using (doc)
        {
            var root = doc.RootElement;
            // This has to come before any field is read: looking up a property on an element that
            // is not an object throws.
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error($"ads: the ad settings are a JSON {Describe(root.ValueKind)}, not an object; using the built-in settings");
                return new AdSettings();
            }
            // The property initialisers are the one source of fallbacks, so changing a default
            // there changes it here too.
            var defaults = new AdSettings();
            var read = new FieldReader(root, log);
            return new AdSettings
            {
                BannerUnits = read.Units("bannerUnits", defaults.BannerUnits),
                InterstitialUnits = read.Units("interstitialUnits", defaults.InterstitialUnits),
                TestUnit = read.Text("testUnit", defaults.TestUnit),
                UseTestAds = read.Flag("useTestAds", defaults.UseTestAds),
                AreAdsDisabled = read.Flag("areAdsDisabled", defaults.AreAdsDisabled),
                SecondsBetweenAds = read.Seconds("secondsBetweenAds", defaults.SecondsBetweenAds),
                PrivacyPolicies = read.Addresses("privacyPolicies", defaults.PrivacyPolicies),
                RatingAddress = read.Address("ratingAddress"),
                Network = read.Network("network", defaults.Network),
            };
        }
    }

    /// <summary>Reads one field at a time; a field that is wrong is logged by name and its default stands.</summary>
    readonly struct FieldReader(JsonElement root, Log log)
    {
        /// <summary>
        /// True only for a field that is present and not null. An absent field takes its fallback
        /// silently, and so does a misspelt one, since names match by exact case. If a name occurs
        /// twice, the last one counts.
        /// </summary>
        bool Find(string name, out JsonElement value)
        {
            if (!root.TryGetProperty(name, out value)) return false;
            if (value.ValueKind != JsonValueKind.Null) return true;
            log.Error($"ads: \"{name}\" is null; using the built-in value");
            return false;
        }

        void Wrong(string name, string wanted) => log.Error($"ads: \"{name}\" should be {wanted}; using the built-in value");

        /// <summary>The string, or null when it cannot be one (an escaped lone surrogate).</summary>
        static string? StringOf(JsonElement value)
        {
            try { return value.GetString(); }
            catch (InvalidOperationException) { return null; }
        }

        public string Text(string name, string fallback)
        {
            if (!Find(name, out var value)) return fallback;
            // An empty string is refused, but one made of spaces is accepted.
            if (value.ValueKind == JsonValueKind.String && StringOf(value) is { Length: > 0 } s) return s;
            Wrong(name, "a non-empty string");
            return fallback;
        }

        public bool Flag(string name, bool fallback)
        {
            if (!Find(name, out var value)) return fallback;
            // Only the bare JSON literals count: "true" in quotes or 1 is logged and the fallback
            // used.
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Wrong(name, "true or false");
            return fallback;
        }

        public float Seconds(string name, float fallback)
        {
            if (!Find(name, out var value)) return fallback;
            // The kind is tested first because TryGetSingle throws on anything but a number. A
            // value such as 1e40 can come back as infinity, hence the finite check; 0 is allowed.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float s) && float.IsFinite(s) && s >= 0f) return s;
            Wrong(name, "a number of seconds, 0 or more");
            return fallback;
        }

        public string[] Units(string name, string[] fallback)
        {
            if (!Find(name, out var value)) return fallback;
            var units = Strings(value);
            // The list stands or falls whole: two good units and one empty string give all three
            // fallbacks, never a mixture.
            if (units is { Length: 3 } && units.All(u => u.Length > 0)) return units;
            Wrong(name, "a list of three non-empty strings");
            return fallback;
        }

        public string[] Addresses(string name, string[] fallback)
        {
            if (!Find(name, out var value)) return fallback;
            var addresses = Strings(value);
            // An empty list passes, as All is true of no items, and gives no addresses without a
            // log line.
            if (addresses is not null && addresses.All(IsWebAddress)) return addresses;
            Wrong(name, "a list of http or https addresses");
            return fallback;
        }

        public string? Address(string name)
        {
            if (!Find(name, out var value)) return null;
            // An empty string is a valid way to say there is no address: it becomes null with
            // nothing logged, whereas a malformed one becomes null and is logged.
            if (value.ValueKind == JsonValueKind.String && StringOf(value) is { } s && (s.Length == 0 || IsWebAddress(s))) return s.Length == 0 ? null : s;
            Wrong(name, "an http or https address");
            return null;
        }

        public AdNetworkSettings Network(string name, AdNetworkSettings fallback)
        {
            if (!Find(name, out var value)) return fallback;
            if (value.ValueKind != JsonValueKind.Object)
            {
                Wrong(name, "an object");
                return fallback;
            }
            // A null result falls back to the default network without a message from here.
            return AdNetworkSettings.FromJson(value, log) ?? fallback;
        }

        /// <summary>
        /// Null means the value was not a list of readable strings, which callers must tell apart
        /// from an empty list. One bad item rejects the whole list.
        /// </summary>
        static string[]? Strings(JsonElement list)
        {
            if (list.ValueKind != JsonValueKind.Array) return null;
            var strings = new List<string>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String || StringOf(item) is not { } s) return null;
                strings.Add(s);
            }
            return strings.ToArray();
        }

        /// <summary>
        /// Uri lower-cases the scheme, so HTTPS in capitals passes; relative text and schemes such
        /// as ftp do not.
        /// </summary>
        static bool IsWebAddress(string s) =>
            Uri.TryCreate(s, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
    }

    /// <summary>
    /// Parse calls this only for a root that is not an object, so null is the one kind left for the
    /// last arm.
    /// </summary>
    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "list",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };

    /// <summary>Sets a controller's identifiers and switches from these settings.</summary>
    public void ApplyTo(Ads.AdController2 controller)
    {
        // List order decides the slot: the first entry goes to the _1 field.
        controller.AndroidBannerID_1 = BannerUnits[0];
        controller.AndroidBannerID_2 = BannerUnits[1];
        controller.AndroidBannerID_3 = BannerUnits[2];
        // Here the first slot has no number in its name; the second and third entries go to _2 and
        // _3.
        controller.AndroidFSID = InterstitialUnits[0];
        controller.AndroidFSID_2 = InterstitialUnits[1];
        controller.AndroidFSID_3 = InterstitialUnits[2];
        controller.testAdUnitId = TestUnit;
        controller.useTestAds = UseTestAds;
        controller.areAdsDisabled = AreAdsDisabled;
        controller.secsBetweenAds = SecondsBetweenAds;
    }
}
