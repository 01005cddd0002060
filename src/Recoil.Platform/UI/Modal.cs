using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// The frame of a modal dialog: its own canvas above the others, a dim backdrop that takes every
/// touch so nothing behind reacts, and a centred panel. It tells its owner when it is destroyed
/// by any means (closed, or gone with its scene).
/// </summary>
internal static class Modal
{
    public static readonly Vector4 PanelColour = new(0.11f, 0.12f, 0.14f, 1f);
    public static readonly Vector4 TextColour = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Vector4 QuietTextColour = new(0.7f, 0.72f, 0.76f, 1f);
    public static readonly Vector4 LinkColour = new(0.45f, 0.7f, 1f, 1f);
    public static readonly Vector4 AccentColour = new(0.95f, 0.55f, 0.1f, 1f);

    public static RectTransform Open(World world, string name, int sortOrder, float width, float height, Action onDestroyed)
    {
        var canvas = UiBuild.CreateCanvas(world, name, sortOrder);
        canvas.GameObject.AddComponent(new ModalLifetime(onDestroyed));
        UiBuild.AddImage(UiBuild.CreateStretched(canvas.GameObject, "Backdrop").GameObject, new Vector4(0f, 0f, 0f, 0.6f));
        var panel = UiBuild.CreateRect(canvas.GameObject, "Panel", Vector2.Zero, new Vector2(width, height));
        UiBuild.AddImage(panel.GameObject, PanelColour);
        return panel;
    }

    /// <summary>A label hung from the panel's top edge, <paramref name="top"/> units down.</summary>
    public static Label Text(RectTransform panel, string name, string text, float top, float height, float fontSize,
        Vector4 colour, bool bold = false, TextAlignment alignment = TextAlignment.TopLeft, float inset = 60f)
    {
        var rect = UiBuild.CreateRect(panel.GameObject, name, new Vector2(0f, -top), new Vector2(panel.SizeDelta.X - 2f * inset, height),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var label = UiBuild.AddLabel(rect.GameObject, text, fontSize, colour, alignment);
        label.Bold = bold;
        label.Wrap = true;
        return label;
    }

    sealed class ModalLifetime(Action onDestroyed) : Component
    {
        internal override void DestroyInternal() => onDestroyed();
    }
}
