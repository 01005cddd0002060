using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Platform.Ads;

/// <summary>
/// The ad network's adverts as interface elements, so the host draws them with the rest of the
/// interface and the event system routes touches to them. While an interstitial shows, a canvas
/// above every other covers the window and takes every touch: a tap on the advert clicks it (and
/// opens what it offers, see <see cref="Open"/>), the close button at the top right closes it, and
/// nothing behind it reacts. While a banner is drawn, a strip of the banner's size sits at its edge
/// of the window and takes the touches there, as a real banner does: a tap on it opens its advert. The canvases are made on first need, outlive scene loads, and follow the
/// network's state whenever it changes and once more at frame step 11.
/// </summary>
public sealed class AdOverlay : IWorldSystem
{
    /// <summary>Above the dialogs and the rating prompt: an interstitial covers everything.</summary>
    public const int InterstitialSortOrder = 30000;

    /// <summary>Above every scene's interface, below the modal dialogs, which dim it like the rest.</summary>
    public const int BannerSortOrder = 900;

    readonly World _world;
    readonly AdNetwork _network;

    InterstitialAd? _shown;
    Label? _title, _line, _call;

    BannerView? _banner;
    HouseAdvert? _bannerAdvert;
    Vector2 _bannerUnits;
    Label? _bannerTitle, _bannerLine;
    RectTransform? _bannerBadge, _bannerText, _bannerCall;
    Label? _bannerBadgeLabel, _bannerCallLabel;

    internal AdOverlay(World world, AdNetwork network)
    {
        _world = world;
        _network = network;
    }

    /// <summary>The brand and colours; read when the canvases are made, so set it before the first advert shows.</summary>
    public AdOverlayStyle Style { get; set; } = AdOverlayStyle.Plain;

    /// <summary>
    /// Where a click on a house advert leads: given the advert, it opens what the advert offers
    /// and says whether it did, and when it did, a clicked interstitial closes behind the player.
    /// Unset (or answering false), a click is only the advert's clicked event and it stays up.
    /// </summary>
    public Func<HouseAdvert, bool>? Open { get; set; }

    /// <summary>The covering canvas; made when the first interstitial shows.</summary>
    public Canvas? InterstitialCanvas { get; private set; }

    /// <summary>The advert's body: a tap clicks the advert.</summary>
    public Button? AdvertButton { get; private set; }

    /// <summary>Closes the interstitial.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>The banner's canvas; made when the first banner is drawn.</summary>
    public Canvas? BannerCanvas { get; private set; }

    /// <summary>The banner strip, of the banner's size in window pixels.</summary>
    public RectTransform? BannerStrip { get; private set; }

    /// <summary>An interstitial covers the window.</summary>
    public bool IsCovering => InterstitialCanvas is { IsDestroyed: false } c && c.GameObject.ActiveSelf;

    /// <summary>A banner strip shows.</summary>
    public bool IsShowingBanner => BannerCanvas is { IsDestroyed: false } c && c.GameObject.ActiveSelf;

    /// <summary>Brings the canvases in line with the network: what shows, and the banner's size.</summary>
    public void Sync()
    {
        SyncInterstitial();
        SyncBanner();
    }

    void IWorldSystem.LateSystemStep(float scaledSeconds, float realSeconds) => Sync();

    // The interstitial.

    void SyncInterstitial()
    {
        var showing = _network.ShowingInterstitial;
        if (showing is null)
        {
            if (IsCovering) InterstitialCanvas!.GameObject.SetActive(false);
            _shown = null;
            return;
        }
        if (InterstitialCanvas is null || InterstitialCanvas.IsDestroyed) BuildInterstitial();
        if (showing != _shown)
        {
            _shown = showing;
            var advert = showing.Advert;
            _title!.Text = advert.Title;
            _line!.Text = advert.Line;
            _call!.Text = advert.SceneName.Length > 0 ? "PLAY NOW" : "OPEN";
        }
        if (!InterstitialCanvas!.GameObject.ActiveSelf) InterstitialCanvas.GameObject.SetActive(true);
    }

    void BuildInterstitial()
    {
        var canvas = UiBuild.CreateCanvas(_world, "Ad Interstitial", InterstitialSortOrder);
        var root = canvas.GameObject;
        _world.SurviveSceneLoads(root);
        // The backdrop is hit wherever the advert is not, so no touch reaches the scene.
        UiBuild.AddImage(UiBuild.CreateStretched(root, "Backdrop").GameObject, Style.Backdrop);

        var body = UiBuild.CreateButton(root, "Advert", "", new Vector2(0f, -20f), new Vector2(1400f, 760f), colour: Style.Panel);
        body.Clicked += ClickInterstitial;
        var panel = body.GameObject;
        var stripe = UiBuild.CreateRect(panel, "Stripe", Vector2.Zero, new Vector2(0f, 14f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        stripe.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        UiBuild.AddImage(stripe.GameObject, Style.Accent).RaycastTarget = false;

        var badge = UiBuild.CreateRect(panel, "Badge", new Vector2(50f, -60f), new Vector2(110f, 64f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        UiBuild.AddImage(badge.GameObject, Style.Accent).RaycastTarget = false;
        UiBuild.AddLabel(UiBuild.CreateStretched(badge.GameObject, "Label").GameObject, "AD", 38f, Style.Ink).Bold = true;

        var brand = UiBuild.CreateRect(panel, "Brand", new Vector2(190f, -60f), new Vector2(700f, 64f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        UiBuild.AddLabel(brand.GameObject, Style.Brand, 30f, Style.QuietText, TextAlignment.Left);

        var title = UiBuild.CreateRect(panel, "Title", new Vector2(0f, 90f), new Vector2(1240f, 200f));
        _title = UiBuild.AddLabel(title.GameObject, "", 150f, Style.Text);
        _title.Bold = true;

        var line = UiBuild.CreateRect(panel, "Line", new Vector2(0f, -70f), new Vector2(1160f, 110f));
        _line = UiBuild.AddLabel(line.GameObject, "", 46f, Style.QuietText);
        _line.Wrap = true;

        var call = UiBuild.CreateRect(panel, "Call", new Vector2(0f, 70f), new Vector2(460f, 110f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        UiBuild.AddImage(call.GameObject, Style.Accent).RaycastTarget = false;
        _call = UiBuild.AddLabel(UiBuild.CreateStretched(call.GameObject, "Label").GameObject, "", 46f, Style.Ink);
        _call.Bold = true;

        var close = UiBuild.CreateButton(root, "Close", "Close", new Vector2(-40f, -40f), new Vector2(200f, 90f),
            colour: Style.Close, anchor: Vector2.One, fontSize: 38f);
        close.RectTransform.Pivot = Vector2.One;
        close.Clicked += _network.CloseInterstitial;
        // A keyboard or pad player closes it with the back key, or moves the focus (which starts here) and activates it.
        close.IsCancel = true;
        close.FocusFirst = true;

        InterstitialCanvas = canvas;
        AdvertButton = body;
        CloseButton = close;
    }

    void ClickInterstitial()
    {
        var shown = _network.ShowingInterstitial;
        _network.ClickInterstitial();
        if (shown is not null && Open?.Invoke(shown.Advert) == true) _network.CloseInterstitial();
    }

    void ClickBanner()
    {
        if (_banner?.Advert is { } advert) Open?.Invoke(advert);
    }

    // The banner.

    void SyncBanner()
    {
        BannerView? drawn = null;
        var banners = _network.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsDrawn)
            {
                drawn = banners[i];
                break;
            }
        }
        if (drawn is null)
        {
            if (IsShowingBanner) BannerCanvas!.GameObject.SetActive(false);
            _banner = null;
            return;
        }
        if (BannerCanvas is null || BannerCanvas.IsDestroyed) BuildBanner();
        if (!BannerCanvas!.GameObject.ActiveSelf) BannerCanvas.GameObject.SetActive(true);
        if (drawn != _banner || drawn.Advert != _bannerAdvert)
        {
            _banner = drawn;
            _bannerAdvert = drawn.Advert;
            _bannerTitle!.Text = _bannerAdvert?.Title ?? "";
            _bannerLine!.Text = _bannerAdvert?.Line ?? "";
            var edge = drawn.Position == AdPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
            BannerStrip!.SetAnchors(edge, edge);
            BannerStrip.Pivot = edge;
            _bannerUnits = default;
        }
        // The banner's size is in window pixels; the canvas works in its own units.
        float scale = BannerCanvas.ScaleFactor;
        var units = new Vector2(drawn.Size.Width, drawn.Size.Height) / scale;
        if (units != _bannerUnits)
        {
            _bannerUnits = units;
            LayOutBanner(units);
        }
    }

    void BuildBanner()
    {
        var canvas = UiBuild.CreateCanvas(_world, "Ad Banner", BannerSortOrder);
        var root = canvas.GameObject;
        _world.SurviveSceneLoads(root);
        var strip = UiBuild.CreateRect(root, "Strip", Vector2.Zero, new Vector2(100f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        UiBuild.AddImage(strip.GameObject, Style.Panel);
        strip.GameObject.AddComponent(new Button()).Clicked += ClickBanner;
        var edge = UiBuild.CreateRect(strip.GameObject, "Edge", Vector2.Zero, new Vector2(0f, 3f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        edge.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        UiBuild.AddImage(edge.GameObject, Style.Accent).RaycastTarget = false;

        _bannerBadge = UiBuild.CreateRect(strip.GameObject, "Badge", Vector2.Zero, new Vector2(60f, 30f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        UiBuild.AddImage(_bannerBadge.GameObject, Style.Accent).RaycastTarget = false;
        _bannerBadgeLabel = UiBuild.AddLabel(UiBuild.CreateStretched(_bannerBadge.GameObject, "Label").GameObject, "AD", 20f, Style.Ink);
        _bannerBadgeLabel.Bold = true;

        _bannerText = UiBuild.CreateRect(strip.GameObject, "Text", Vector2.Zero, new Vector2(600f, 60f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        var title = UiBuild.CreateRect(_bannerText.GameObject, "Title", Vector2.Zero, Vector2.Zero);
        title.SetAnchors(new Vector2(0f, 0.5f), Vector2.One);
        _bannerTitle = UiBuild.AddLabel(title.GameObject, "", 24f, Style.Text, TextAlignment.BottomLeft);
        _bannerTitle.Bold = true;
        var line = UiBuild.CreateRect(_bannerText.GameObject, "Line", Vector2.Zero, Vector2.Zero);
        line.SetAnchors(Vector2.Zero, new Vector2(1f, 0.5f));
        _bannerLine = UiBuild.AddLabel(line.GameObject, "", 20f, Style.QuietText, TextAlignment.TopLeft);

        _bannerCall = UiBuild.CreateRect(strip.GameObject, "Call", Vector2.Zero, new Vector2(160f, 40f), anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f));
        UiBuild.AddImage(_bannerCall.GameObject, Style.Accent).RaycastTarget = false;
        _bannerCallLabel = UiBuild.AddLabel(UiBuild.CreateStretched(_bannerCall.GameObject, "Label").GameObject, "PLAY", 20f, Style.Ink);
        _bannerCallLabel.Bold = true;

        BannerCanvas = canvas;
        BannerStrip = strip;
    }

    /// <summary>Places the strip's parts for a strip of <paramref name="units"/> canvas units.</summary>
    void LayOutBanner(Vector2 units)
    {
        float h = units.Y, pad = h * 0.2f;
        BannerStrip!.SizeDelta = units;
        _bannerBadge!.SizeDelta = new Vector2(h * 0.9f, h * 0.5f);
        _bannerBadge.AnchoredPosition = new Vector2(pad, 0f);
        _bannerBadgeLabel!.FontSize = h * 0.32f;
        _bannerCall!.SizeDelta = new Vector2(h * 2.6f, h * 0.62f);
        _bannerCall.AnchoredPosition = new Vector2(-pad, 0f);
        _bannerCallLabel!.FontSize = h * 0.32f;
        float textLeft = pad * 2f + h * 0.9f;
        _bannerText!.SizeDelta = new Vector2(MathF.Max(0f, units.X - textLeft - h * 2.6f - pad * 3f), h * 0.8f);
        _bannerText.AnchoredPosition = new Vector2(textLeft, 0f);
        _bannerTitle!.FontSize = h * 0.34f;
        _bannerLine!.FontSize = h * 0.26f;
    }
}
