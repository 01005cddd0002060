using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Platform.UI;

/// <summary>
/// Shorthands that make interface objects: a canvas, rectangles, and the usual controls with
/// their graphics. Positions and sizes are in canvas units; a rectangle is centred on its
/// anchor unless its anchors say otherwise.
/// </summary>
public static class UiBuild
{
    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0)
    {
        var root = world.CreateObject(name);
        RectTransform.On(root);
        return root.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A child rectangle of <paramref name="size"/> at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform CreateRect(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var child = parent.CreateChild(name);
        var rect = RectTransform.On(child);
        var a = anchor ?? new Vector2(0.5f);
        rect.SetAnchors(a, a);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child rectangle filling its parent, inset on every side.</summary>
    public static RectTransform CreateStretched(GameObject parent, string name, float inset = 0f)
    {
        var child = parent.CreateChild(name);
        var rect = RectTransform.On(child);
        rect.Stretch(inset);
        return rect;
    }

    public static Image AddImage(GameObject target, Vector4 colour, Texture? texture = null) =>
        target.AddComponent(new Image { Colour = colour, Texture = texture });

    public static Label AddLabel(GameObject target, string text, float fontSize, Vector4? colour = null, TextAlignment alignment = TextAlignment.Centre) =>
        target.AddComponent(new Label { Text = text, FontSize = fontSize, Colour = colour ?? Vector4.One, Alignment = alignment });

    /// <summary>A button: a coloured rectangle that takes the pointer, with a centred label child.</summary>
    public static Button CreateButton(GameObject parent, string name, string text, Vector2 position, Vector2 size,
        Vector4? colour = null, Vector2? anchor = null, float fontSize = 32f)
    {
        var rect = CreateRect(parent, name, position, size, anchor);
        AddImage(rect.GameObject, colour ?? new Vector4(0.2f, 0.22f, 0.26f, 1f));
        if (text.Length > 0) AddLabel(CreateStretched(rect.GameObject, "Label").GameObject, text, fontSize);
        return rect.GameObject.AddComponent(new Button());
    }

    /// <summary>A toggle: a box with a checkmark shown while on, and an optional label to its right.</summary>
    public static Toggle CreateToggle(GameObject parent, string name, bool isOn, Vector2 position, float boxSize = 64f,
        string text = "", Vector2? anchor = null)
    {
        var rect = CreateRect(parent, name, position, new Vector2(boxSize), anchor);
        AddImage(rect.GameObject, new Vector4(0.85f, 0.85f, 0.88f, 1f));
        var mark = AddImage(CreateStretched(rect.GameObject, "Checkmark", boxSize * 0.18f).GameObject, new Vector4(0.1f, 0.6f, 0.3f, 1f));
        mark.RaycastTarget = false;
        if (text.Length > 0)
        {
            var label = CreateRect(rect.GameObject, "Label", new Vector2(boxSize * 0.3f, 0f), new Vector2(600f, boxSize),
                anchor: new Vector2(1f, 0.5f), pivot: new Vector2(0f, 0.5f));
            AddLabel(label.GameObject, text, boxSize * 0.5f, alignment: TextAlignment.Left);
        }
        var toggle = rect.GameObject.AddComponent(new Toggle { Checkmark = mark });
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider: a track with a fill from its left edge to the value.</summary>
    public static Slider CreateSlider(GameObject parent, string name, Vector2 position, Vector2 size, float value = 0f,
        Vector2? anchor = null)
    {
        var rect = CreateRect(parent, name, position, size, anchor);
        AddImage(rect.GameObject, new Vector4(0.15f, 0.15f, 0.17f, 1f));
        var fill = CreateStretched(rect.GameObject, "Fill");
        AddImage(fill.GameObject, new Vector4(0.95f, 0.6f, 0.1f, 1f)).RaycastTarget = false;
        var slider = rect.GameObject.AddComponent(new Slider { Fill = fill });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view with a viewport filling it and a content rectangle inside, anchored at the
    /// start of the scroll (top for vertical, left for horizontal) and of <paramref name="contentLength"/>.
    /// </summary>
    public static ScrollView CreateScrollView(GameObject parent, string name, Vector2 position, Vector2 size,
        bool vertical, float contentLength, Vector2? anchor = null)
    {
        var rect = CreateRect(parent, name, position, size, anchor);
        AddImage(rect.GameObject, new Vector4(0f, 0f, 0f, 0.25f));
        var viewport = CreateStretched(rect.GameObject, "Viewport");
        var content = viewport.GameObject.CreateChild("Content");
        var contentRect = RectTransform.On(content);
        if (vertical)
        {
            contentRect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            contentRect.Pivot = new Vector2(0.5f, 1f);
            contentRect.SizeDelta = new Vector2(0f, contentLength);
        }
        else
        {
            contentRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            contentRect.Pivot = new Vector2(0f, 0.5f);
            contentRect.SizeDelta = new Vector2(contentLength, 0f);
        }
        contentRect.AnchoredPosition = Vector2.Zero;
        return rect.GameObject.AddComponent(new ScrollView
        {
            Viewport = viewport,
            Content = contentRect,
            Vertical = vertical,
            Horizontal = !vertical,
        });
    }
}
