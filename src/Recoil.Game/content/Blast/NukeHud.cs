using Recoil.Game.Options;
using System.Numerics;
using Recoil.Game.Scenes;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;
using Recoil.Platform.Destruction;

namespace Recoil.Game.Content;

/// <summary>
/// The nuke scene's interface, in canvas units of 1920 × 1080: back at the top left, the
/// scene's title, slow motion at the right, the big red button at the bottom middle and the
/// banner's backdrop along the bottom edge. Pressed, the button sinks away ("nukeButtonTween")
/// and hides until the next target is ready; the slow-motion button lights while slow.
/// </summary>
public sealed class NukeHud : Behaviour
{
    static readonly Vector4 Panel = new(0.09f, 0.1f, 0.12f, 0.85f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.12f, 1f);
    static readonly Vector4 Muted = new(0.7f, 0.72f, 0.76f, 1f);
    static readonly Vector4 Red = new(0.78f, 0.08f, 0.05f, 1f);

    public Button Back { get; private set; } = null!;
    public Button SlowMotion { get; private set; } = null!;
    public Button NukeButton { get; private set; } = null!;
    public GameObject BannerBackdrop { get; private set; } = null!;
    public myNukeScript? Controller { get; private set; }

    Image? _slowPanel;
    bool _shownSlow;

    public static NukeHud Build(World world, TextureBank textures)
    {
        var canvas = UiBuild.CreateCanvas(world, "HUD");
        var root = canvas.GameObject;

        var back = UiBuild.CreateButton(root, "BackButton", "", new Vector2(100f, -90f), new Vector2(120f, 110f), Panel, new Vector2(0f, 1f));
        var icon = UiBuild.CreateStretched(back.GameObject, "Icon", 22f);
        UiBuild.AddImage(icon.GameObject, Vector4.One, textures.BackIcon).RaycastTarget = false;

        // Centred on its place, in line with the back button.
        OptionsPanel.AddGear(root, new Vector2(236f, -90f), new Vector2(0f, 1f), Panel, 110f).RectTransform.Pivot = new Vector2(0.5f);

        var title = UiBuild.CreateRect(root, "Title", new Vector2(-60f, -80f), new Vector2(700f, 80f), new Vector2(1f, 1f), new Vector2(1f, 0.5f));
        UiBuild.AddLabel(title.GameObject, SceneTitles.For(SceneNames.Nuke).Title.ToUpperInvariant(), 44f, Muted, TextAlignment.Right).Bold = true;

        var slow = UiBuild.CreateButton(root, "SlowMoButton", "", new Vector2(-120f, 120f), new Vector2(140f, 140f), Panel, new Vector2(1f, 0.5f));
        var slowIcon = UiBuild.CreateStretched(slow.GameObject, "Icon", 26f);
        UiBuild.AddImage(slowIcon.GameObject, Vector4.One, textures.SlowMotionIcon).RaycastTarget = false;
        var caption = UiBuild.CreateRect(slow.GameObject, "Caption", new Vector2(0f, -10f), new Vector2(220f, 40f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        UiBuild.AddLabel(caption.GameObject, "SLOW-MO", 28f, Muted);

        var nuke = UiBuild.CreateButton(root, "NukeButton", "NUKE", new Vector2(0f, 250f), new Vector2(300f, 150f), Red, new Vector2(0.5f, 0f), 60f);
        if (nuke.GetComponentInLabel() is { } label) label.Bold = true;

        var banner = UiBuild.CreateRect(root, "bannerBG", Vector2.Zero, new Vector2(0f, 110f), Vector2.Zero, new Vector2(0.5f, 0f));
        banner.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        UiBuild.AddImage(banner.GameObject, new Vector4(0.02f, 0.02f, 0.025f, 1f)).RaycastTarget = false;

        return root.AddComponent<NukeHud>(h =>
        {
            h.Back = back;
            h.SlowMotion = slow;
            h.NukeButton = nuke;
            h.BannerBackdrop = banner.GameObject;
            h._slowPanel = slow.GetComponent<Image>();
        });
    }

    /// <summary>Binds the controls to the controller, and makes the button's tween, paused until a press plays it.</summary>
    public void Bind(myNukeScript controller)
    {
        Controller = controller;
        Back.Clicked += controller.GoToPreviousScreen;
        SlowMotion.Clicked += controller.SetTimeScale;
        NukeButton.Clicked += controller.NukeButtonPressed;
        World.Tweens.Scale(NukeButton.Transform, new Vector3(0.01f, 0.01f, 1f), 0.35f)
            .SetDelay(0.15f)
            .SetEase(Ease.InCubic)
            .SetId(myNukeScript.ButtonTweenId)
            .SetAutoKill(false)
            .OnComplete(controller.FadeOutNukeButton)
            .Pause();
    }

    protected override void LateUpdate()
    {
        bool slow = Controller?.timeSlowed ?? false;
        if (slow == _shownSlow || _slowPanel is null) return;
        _shownSlow = slow;
        _slowPanel.Colour = slow ? Accent : Panel;
    }
}

static class ButtonLabels
{
    /// <summary>The label a button made by <see cref="UiBuild.CreateButton"/> carries, if any.</summary>
    public static Label? GetComponentInLabel(this Button button) => button.GameObject.GetComponentInChildren<Label>();
}
