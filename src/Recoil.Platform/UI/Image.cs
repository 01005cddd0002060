using Recoil.Platform.Rendering;
namespace Recoil.Platform.UI;

/// <summary>A rectangle in a colour, or a picture tinted by it. Takes the pointer unless told not to.</summary>
public sealed class Image : Graphic
{
    public Image() : base(raycastTarget: true) { }

    public Texture? Texture { get; set; }

    internal override void Emit(List<UiDrawCommand> into, in UiDrawContext draw)
    {
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rectangle,
            Rect = draw.Screen,
            Colour = draw.Tint(Colour),
            Texture = Texture,
            RotationDegrees = draw.RotationDegrees,
            Clipped = draw.Clipped,
            Clip = draw.Clip,
        });
    }
}
