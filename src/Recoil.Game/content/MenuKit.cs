using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// What the menu screens share: their colours, the camera and canvas, the header with its
/// title, back and privacy controls (in the header, so they never cover a tile), the progress
/// bar of a background load, and the list whose height follows the window.
/// </summary>
public static class MenuKit
{
    public const float HeaderHeight = 196f;
    public const float FooterHeight = 90f;

    public static readonly Vector4 Background = new(0.045f, 0.05f, 0.06f, 1f);
    public static readonly Vector4 Header = new(0.075f, 0.08f, 0.095f, 1f);
    public static readonly Vector4 Accent = new(0.95f, 0.55f, 0.1f, 1f);
    public static readonly Vector4 ButtonColour = new(0.13f, 0.14f, 0.17f, 1f);
    public static readonly Vector4 Plate = new(0.028f, 0.03f, 0.036f, 1f);
    public static readonly Vector4 Text = new(0.94f, 0.95f, 0.97f, 1f);
    public static readonly Vector4 QuietText = new(0.6f, 0.63f, 0.68f, 1f);
    public static readonly Vector4 Quiet = new(0.18f, 0.19f, 0.22f, 1f);
    public static readonly Vector4 Warning = new(0.98f, 0.78f, 0.25f, 1f);

    public static Vector4 KindColour(SceneKind kind) => kind switch
    {
        SceneKind.Pistol => new Vector4(0.95f, 0.55f, 0.1f, 1f),
        SceneKind.Rifle => new Vector4(0.3f, 0.68f, 1f, 1f),
        SceneKind.Heavy => new Vector4(0.92f, 0.3f, 0.25f, 1f),
        SceneKind.Special => new Vector4(0.72f, 0.45f, 0.95f, 1f),
        _ => new Vector4(0.6f, 0.62f, 0.66f, 1f),
    };

    /// <summary>The camera that clears to the backdrop, the menu's audio source and its canvas with the background.</summary>
    public static (GameObject Root, AudioSource Audio) CreateScreen(SceneContext ctx, string name)
    {
        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        camera.AddComponent<Camera>(c => c.ClearColour = Background);
        var audio = ctx.CreateObject("Menu Audio").AddComponent(new AudioSource());
        var root = UiBuild.CreateCanvas(ctx.World, name).GameObject;
        UiBuild.AddImage(UiBuild.CreateStretched(root, "Background").GameObject, Background).RaycastTarget = false;
        MenuSounds.AddTo(ctx);
        return (root, audio);
    }

    /// <summary>The header band across the top, with the title and a line under it.</summary>
    public static GameObject CreateHeader(GameObject root, string title, string subtitle)
    {
        var header = UiBuild.CreateRect(root, "Header", Vector2.Zero, new Vector2(0f, HeaderHeight), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        header.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        UiBuild.AddImage(header.GameObject, Header).RaycastTarget = false;
        var rule = UiBuild.CreateRect(header.GameObject, "Rule", Vector2.Zero, new Vector2(0f, 4f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        rule.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        UiBuild.AddImage(rule.GameObject, Accent).RaycastTarget = false;

        var heading = UiBuild.CreateRect(root, "PageTitle", new Vector2(0f, -22f), new Vector2(1100f, 104f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddLabel(heading.GameObject, title, 76f, Text).Bold = true;
        var sub = UiBuild.CreateRect(heading.GameObject, "Subtitle", new Vector2(0f, -6f), new Vector2(1100f, 40f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddLabel(sub.GameObject, subtitle, 28f, Accent);
        return heading.GameObject;
    }

    /// <summary>A quiet button at the header's left (back) or right (privacy).</summary>
    public static Button CreateHeaderButton(GameObject root, string name, string text, bool right, float width = 240f)
    {
        var anchor = right ? Vector2.One : new Vector2(0f, 1f);
        var button = UiBuild.CreateButton(root, name, text, new Vector2(right ? -50f : 50f, -54f), new Vector2(width, 88f), colour: Quiet, anchor: anchor, fontSize: 34f);
        button.RectTransform.Pivot = anchor;
        return button;
    }

    /// <summary>The progress bar of a background load, with its caption, at the bottom centre.</summary>
    public static Slider CreateProgressBar(GameObject root)
    {
        var bar = UiBuild.CreateSlider(root, "ProgressBar", new Vector2(0f, 70f), new Vector2(1100f, 22f), anchor: new Vector2(0.5f, 0f));
        bar.Interactable = false;
        var caption = UiBuild.CreateRect(bar.GameObject, "Caption", new Vector2(0f, 24f), new Vector2(600f, 50f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0f));
        UiBuild.AddLabel(caption.GameObject, "LOADING", 34f, QuietText);
        return bar;
    }

    /// <summary>A line of key hints along the bottom.</summary>
    public static void CreateHints(GameObject parent, string text)
    {
        var hints = UiBuild.CreateRect(parent, "Hints", new Vector2(0f, 24f), new Vector2(1600f, 44f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        UiBuild.AddLabel(hints.GameObject, text, 26f, QuietText);
    }

    /// <summary>
    /// A vertical list between the header and the footer, as tall as the window leaves it, with
    /// its content anchored at the view's centre (so a snap puts a target on the view's origin).
    /// </summary>
    public static (ScrollView View, RectTransform Content) CreateList(GameObject parent, float width, float wheelStep)
    {
        var list = UiBuild.CreateRect(parent, "List", Vector2.Zero, new Vector2(width, 0f), anchor: new Vector2(0.5f), pivot: new Vector2(0.5f));
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        list.SizeDelta = new Vector2(width, -(HeaderHeight + 24f + FooterHeight));
        list.AnchoredPosition = new Vector2(0f, (FooterHeight - HeaderHeight - 24f) * 0.5f);
        UiBuild.AddImage(list.GameObject, new Vector4(0f, 0f, 0f, 0.22f));
        var viewport = UiBuild.CreateStretched(list.GameObject, "Viewport");
        var content = RectTransform.On(viewport.GameObject.CreateChild("Content"));
        content.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        content.Pivot = new Vector2(0.5f, 1f);
        var view = list.GameObject.AddComponent(new ScrollView
        {
            Viewport = viewport,
            Content = content,
            Vertical = true,
            Horizontal = false,
            WheelStep = wheelStep,
        });
        return (view, content);
    }

    /// <summary>The privacy addresses from the settings: the game's own first.</summary>
    public static string GamePrivacy(AdSettings ads) => ads.PrivacyPolicies.Length > 0 ? ads.PrivacyPolicies[0] : "";
}
