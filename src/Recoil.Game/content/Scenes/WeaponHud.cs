using Recoil.Game.Options;
using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// A weapon scene's interface, in canvas units of 1920 × 1080: back and the three category
/// buttons along the top, the slow-motion and infinite-ammunition toggles at the right, the
/// ammunition display at the bottom left and the banner's backdrop along the bottom edge.
/// </summary>
public sealed class WeaponHud
{
    static readonly Vector4 Panel = new(0.09f, 0.1f, 0.12f, 0.85f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.12f, 1f);
    static readonly Vector4 Muted = new(0.7f, 0.72f, 0.76f, 1f);

    WeaponHud(Button back, Button pistols, Button light, Button heavy, Toggle slowMotion, Toggle infiniteAmmo, SegmentDisplay ammo, GameObject bannerBackdrop)
    {
        Back = back;
        Pistols = pistols;
        Light = light;
        Heavy = heavy;
        SlowMotion = slowMotion;
        InfiniteAmmo = infiniteAmmo;
        Ammo = ammo;
        BannerBackdrop = bannerBackdrop;
    }

    public Button Back { get; }
    public Button Pistols { get; }
    public Button Light { get; }
    public Button Heavy { get; }
    public Toggle SlowMotion { get; }
    public Toggle InfiniteAmmo { get; }
    public SegmentDisplay Ammo { get; }
    public GameObject BannerBackdrop { get; }

    public static WeaponHud Build(World world, WeaponRow row, TextureBank textures)
    {
        SlowMotionLook.Build(world, textures);
        var canvas = UiBuild.CreateCanvas(world, "HUD");
        var root = canvas.GameObject;
        var top = new Vector2(0.5f, 1f);

        var back = UiBuild.CreateButton(root, "BackButton", "", new Vector2(100f, -90f), new Vector2(120f, 110f), Panel, new Vector2(0f, 1f));
        var icon = UiBuild.CreateStretched(back.GameObject, "Icon", 22f);
        UiBuild.AddImage(icon.GameObject, Vector4.One, textures.BackIcon).RaycastTarget = false;

        // Centred like the back button, so the two sit in one line.
        OptionsPanel.AddGear(root, new Vector2(236f, -90f), new Vector2(0f, 1f), Panel, 110f).RectTransform.Pivot = new Vector2(0.5f);

        var pistols = UiBuild.CreateButton(root, "PistolsButton", "PISTOLS", new Vector2(-290f, -80f), new Vector2(260f, 84f), Panel, top, 34f);
        var light = UiBuild.CreateButton(root, "LightButton", "LIGHT", new Vector2(0f, -80f), new Vector2(260f, 84f), Panel, top, 34f);
        var heavy = UiBuild.CreateButton(root, "HeavyButton", "HEAVY", new Vector2(290f, -80f), new Vector2(260f, 84f), Panel, top, 34f);

        Title(root, row);

        var right = new Vector2(1f, 0.5f);
        var slowMotion = IconToggle(root, "SlowMoToggle", "SLOW-MO", new Vector2(-120f, 150f), textures.SlowMotionIcon, right);
        var infinite = IconToggle(root, "InfiniteAmmoToggle", "INFINITE", new Vector2(-120f, -80f), textures.InfiniteAmmoIcon, right);

        // The caption sits inside the counter's own backing, so no flash or smoke behind washes it out.
        var display = UiBuild.CreateRect(root, "AmmoPanel", new Vector2(70f, 150f), new Vector2(380f, 200f), Vector2.Zero, Vector2.Zero);
        UiBuild.AddImage(display.GameObject, new Vector4(0.02f, 0.02f, 0.025f, 0.9f));
        var digits = UiBuild.CreateRect(display.GameObject, "AmmoDisplay", new Vector2(0f, 18f), new Vector2(344f, 124f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var ammo = digits.GameObject.AddComponent(new SegmentDisplay { MinimumCharacters = 3, Colour = new Vector4(1f, 0.3f, 0.08f, 1f) });
        ammo.SetNumber(row.ClipSize);
        var caption = UiBuild.CreateRect(display.GameObject, "Caption", new Vector2(0f, -6f), new Vector2(380f, 40f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiBuild.AddLabel(caption.GameObject, "AMMO", 28f, Muted);

        var banner = UiBuild.CreateRect(root, "bannerBG", Vector2.Zero, new Vector2(0f, 110f), Vector2.Zero, new Vector2(0.5f, 0f));
        banner.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        UiBuild.AddImage(banner.GameObject, new Vector4(0.02f, 0.02f, 0.025f, 1f)).RaycastTarget = false;

        // The weapon keeps clear of every piece of it.
        if (world.FindBehaviour<StageCamera>() is { } view) view.Interface = root.Transform;

        root.AddComponent<HudKeys>(k =>
        {
            k.slowMotion = slowMotion;
            k.infiniteAmmo = infinite;
        });
        return new WeaponHud(back, pistols, light, heavy, slowMotion, infinite, ammo, banner.GameObject);
    }

    /// <summary>Binds every control to its operation on the controller.</summary>
    public void Bind(GenericShooter2 controller)
    {
        Back.Clicked += controller.GoToPreviousScreen;
        Pistols.Clicked += controller.LoadCatPistols;
        Light.Clicked += controller.LoadCatLight;
        Heavy.Clicked += controller.LoadCatHeavy;
        // The operations set the toggles' on state themselves, so the toggles always show the modes.
        SlowMotion.ValueChanged += _ => controller.SlowMoToggle();
        InfiniteAmmo.ValueChanged += _ => controller.ToggleInfiniteAmmo();
    }

    /// <summary>Binds every control to its operation on a pistol's controller; its pistols button leads to the pistol list.</summary>
    public void Bind(PistolScript2 controller)
    {
        Back.Clicked += controller.GoToPreviousScreen;
        Pistols.Clicked += controller.LoadMainMenu;
        Light.Clicked += controller.LoadCatLight;
        Heavy.Clicked += controller.LoadCatHeavy;
        SlowMotion.ValueChanged += _ => controller.SlowMoToggle();
        InfiniteAmmo.ValueChanged += _ => controller.ToggleInfiniteAmmo();
    }

    /// <summary>
    /// Binds the controls of a controller that has no category operations: back and the two
    /// toggles; the category buttons are hidden.
    /// </summary>
    public void Bind(Action back, Action slowMotion, Action infiniteAmmo)
    {
        Back.Clicked += back;
        Pistols.GameObject.SetActive(false);
        Light.GameObject.SetActive(false);
        Heavy.GameObject.SetActive(false);
        // The weapon may use the room they leave.
        Back.World.FindBehaviour<StageCamera>()?.Refit();
        SlowMotion.ValueChanged += _ => slowMotion();
        InfiniteAmmo.ValueChanged += _ => infiniteAmmo();
    }

    static Toggle IconToggle(GameObject root, string name, string text, Vector2 position, Texture icon, Vector2 anchor)
    {
        var toggle = UiBuild.CreateToggle(root, name, false, position, ToggleSize, anchor: anchor);
        if (toggle.GameObject.GetComponent<Image>() is { } box) box.Colour = Panel;
        if (toggle.Checkmark is { } mark) mark.Colour = Accent;
        var picture = UiBuild.CreateStretched(toggle.GameObject, "Icon", 26f);
        UiBuild.AddImage(picture.GameObject, Vector4.One, icon).RaycastTarget = false;
        Caption(toggle.GameObject, text);
        return toggle;
    }

    const float ToggleSize = 140f;

    /// <summary>
    /// A caption on a strip of the control's own backing, just under it and as wide: control and
    /// caption read as one card over any flash or smoke, and a click on the caption works the control.
    /// </summary>
    public static Label Caption(GameObject control, string text)
    {
        var strip = UiBuild.CreateRect(control, "Caption", Vector2.Zero, new Vector2(ToggleSize, 44f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        UiBuild.AddImage(strip.GameObject, Panel);
        var label = UiBuild.AddLabel(UiBuild.CreateStretched(strip.GameObject, "Text", 4f).GameObject, text, 26f, Muted);
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>
    /// The name the menus gave the weapon the player just picked, at the top right, over a dark
    /// copy of itself a little lower: it stays legible over white smoke and a flash's glare.
    /// </summary>
    public static Label Title(GameObject root, WeaponRow row)
    {
        string text = SceneTitles.For(row.Scene).Title.ToUpperInvariant();
        var shadow = UiBuild.CreateRect(root, "TitleShadow", new Vector2(-57f, -83f), new Vector2(700f, 80f), new Vector2(1f, 1f), new Vector2(1f, 0.5f));
        UiBuild.AddLabel(shadow.GameObject, text, 44f, new Vector4(0f, 0f, 0f, 0.8f), TextAlignment.Right).Bold = true;
        var title = UiBuild.CreateRect(root, "Title", new Vector2(-60f, -80f), new Vector2(700f, 80f), new Vector2(1f, 1f), new Vector2(1f, 0.5f));
        var label = UiBuild.AddLabel(title.GameObject, text, 44f, Muted, TextAlignment.Right);
        label.Bold = true;
        return label;
    }
}
