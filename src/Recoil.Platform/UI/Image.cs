using Recoil.Platform.Rendering;
namespace Recoil.Platform.UI;

/// <summary>A rectangle in a colour, or a picture tinted by it. Takes the pointer unless told not to.</summary>
public sealed class Image : Graphic
{
    public Image() : base(raycastTarget: true) { }

    public Texture? Texture { get; set; }

    /// <summary>A picture keeps its proportions: it is drawn as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(List<UiDrawCommand> into, in UiDrawContext draw)
    {
        var rect = draw.Screen;
        if (PreserveAspect && Texture is { Width: > 0, Height: > 0 } t && rect.Width > 0f && rect.Height > 0f)
        {
            float fit = MathF.Min(rect.Width / t.Width, rect.Height / t.Height);
            float w = t.Width * fit, h = t.Height * fit;
            rect = new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rectangle,
            Rect = rect,
            Colour = draw.Tint(Colour),
            Texture = Texture,
            RotationDegrees = draw.RotationDegrees,
            Clipped = draw.Clipped,
            Clip = draw.Clip,
        });
    }
}
