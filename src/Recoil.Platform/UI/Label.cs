namespace Recoil.Platform.UI;

/// <summary>Plain text in one style. Font size is in canvas units. Does not take the pointer unless told.</summary>
public sealed class Label : Graphic
{
    public Label() : base(raycastTarget: false) { }

    string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
    public float FontSize { get; set; } = 32f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;
    public bool Bold { get; set; }
    public bool Wrap { get; set; }
    /// <summary>Text that would run past the rectangle is drawn at the size that fits it.</summary>
    public bool ShrinkToFit { get; set; }

    internal override void Emit(List<UiDrawCommand> into, in UiDrawContext draw)
    {
        if (Text.Length == 0) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = draw.Screen,
            Colour = draw.Tint(Colour),
            Text = Text,
            FontSize = FontSize * draw.Scale,
            Alignment = Alignment,
            Bold = Bold,
            Wrap = Wrap,
            ShrinkToFit = ShrinkToFit,
            RotationDegrees = draw.RotationDegrees,
            Clipped = draw.Clipped,
            Clip = draw.Clip,
        });
    }
}
