using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// Slow motion, seen: while time runs slow, a cool tint over the view that deepens into a
/// vignette at the window's edges, and a caption under the category buttons, faded in and out
/// over <see cref="FadeSeconds"/> of real time. It reads the world's time scale, so it shows
/// whatever slowed time and goes while a reload runs at full speed. On its own canvas behind
/// the interface, and hidden at full speed, so it costs nothing then.
/// </summary>
public sealed class SlowMotionLook : Behaviour
{
    public const string CaptionText = "SLOW MOTION";
    public const float FadeSeconds = 0.2f;
    /// <summary>The tint at full strength: a cold blue, darkest at the edges.</summary>
    public static readonly Vector4 Tint = new(0.04f, 0.1f, 0.22f, 0.6f);
    public static readonly Vector4 CaptionColour = new(0.72f, 0.85f, 1f, 0.9f);

    public GameObject? Overlay { get; set; }
    public Image? Vignette { get; set; }
    public Label? Caption { get; set; }

    /// <summary>How far it shows, 0 at full speed to 1 in slow motion.</summary>
    public float Shown { get; private set; }

    /// <summary>Its canvas, behind the weapon scene's interface, with the look hidden until time slows.</summary>
    public static SlowMotionLook Build(World world, TextureBank textures)
    {
        var canvas = UiBuild.CreateCanvas(world, "SlowMotionLook", sortOrder: -1).GameObject;
        var overlay = UiBuild.CreateStretched(canvas, "Overlay").GameObject;
        var vignette = UiBuild.AddImage(overlay, Tint, textures.Vignette);
        vignette.RaycastTarget = false;
        var caption = UiBuild.CreateRect(overlay, "Caption", new Vector2(0f, -175f), new Vector2(600f, 56f), new Vector2(0.5f, 1f));
        var label = UiBuild.AddLabel(caption.GameObject, CaptionText, 36f, CaptionColour);
        label.Bold = true;
        label.RaycastTarget = false;
        overlay.SetActive(false);
        return canvas.AddComponent<SlowMotionLook>(l =>
        {
            l.Overlay = overlay;
            l.Vignette = vignette;
            l.Caption = label;
        });
    }

    protected override void LateUpdate()
    {
        float target = World.Time.TimeScale < 0.999f ? 1f : 0f;
        if (Shown == target) return;
        float step = Time.UnscaledDeltaSeconds / FadeSeconds;
        Shown = target > Shown ? MathF.Min(target, Shown + step) : MathF.Max(target, Shown - step);
        Overlay?.SetActive(Shown > 0f);
        if (Vignette is not null) Vignette.Colour = Tint with { W = Tint.W * Shown };
        if (Caption is not null) Caption.Colour = CaptionColour with { W = CaptionColour.W * Shown };
    }
}
