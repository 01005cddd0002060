using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// A seven-segment readout: digits and "-" drawn as lit segments over unlit ones. Text is
/// right-aligned in at least <see cref="MinimumCharacters"/> cells; a space is a blank cell.
/// Setting the same text again costs nothing, so a caller may set it every frame.
/// </summary>
public sealed class SegmentDisplay : Graphic
{
    /// <summary>Bit of each segment in a mask.</summary>
    public const byte Top = 1, TopRight = 2, BottomRight = 4, Bottom = 8, BottomLeft = 16, TopLeft = 32, Middle = 64;

    static ReadOnlySpan<byte> DigitMasks => new byte[] { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    byte[] _masks = new byte[2];
    int _count = 2;
    string _text = "";
    int _minimum = 2;
    readonly char[] _digits = new char[12];

    public SegmentDisplay() : base(raycastTarget: false)
    {
        Colour = new Vector4(1f, 0.25f, 0.1f, 1f);
    }

    /// <summary>The colour of segments that are off.</summary>
    public Vector4 UnlitColour { get; set; } = new(0.25f, 0.05f, 0.03f, 1f);

    /// <summary>Cells always shown, blank ones with every segment unlit.</summary>
    public int MinimumCharacters
    {
        get => _minimum;
        set
        {
            _minimum = Math.Max(1, value);
            Rebuild(_text.AsSpan());
        }
    }

    public string Text => _text;

    /// <summary>Number of cells shown.</summary>
    public int CharacterCount => _count;

    /// <summary>The lit-segment mask of cell <paramref name="index"/>, counted from the left.</summary>
    public byte GetSegmentMask(int index) => (uint)index < (uint)_count ? _masks[index] : (byte)0;

    public ReadOnlySpan<byte> SegmentMasks => _masks.AsSpan(0, _count);

    public void SetText(string text)
    {
        text ??= "";
        if (string.Equals(text, _text, StringComparison.Ordinal)) return;
        _text = text;
        Rebuild(text.AsSpan());
    }

    /// <summary>Shows a whole number without making a string when it has not changed.</summary>
    public void SetNumber(int value)
    {
        if (!value.TryFormat(_digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture)) return;
        var span = _digits.AsSpan(0, written);
        if (span.SequenceEqual(_text.AsSpan())) return;
        _text = new string(span);
        Rebuild(span);
    }

    void Rebuild(ReadOnlySpan<char> text)
    {
        int count = Math.Max(_minimum, text.Length);
        if (_masks.Length < count) _masks = new byte[count];
        int pad = count - text.Length;
        Array.Clear(_masks, 0, count);
        int bad = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            byte mask = c switch
            {
                >= '0' and <= '9' => DigitMasks[c - '0'],
                '-' => Middle,
                ' ' => 0,
                _ => 0,
            };
            if (mask == 0 && c != ' ' && bad < 0) bad = i;
            _masks[pad + i] = mask;
        }
        _count = count;
        if (bad >= 0 && IsAttached)
            World.Log.Error($"segment display '{Name}': cannot show '{text[bad]}' in \"{_text}\"; left blank");
    }

    internal override void Emit(List<UiDrawCommand> into, in UiDrawContext draw)
    {
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Segments,
            Rect = draw.Screen,
            Colour = draw.Tint(Colour),
            UnlitColour = draw.Tint(UnlitColour),
            Segments = new ReadOnlyMemory<byte>(_masks, 0, _count),
            RotationDegrees = draw.RotationDegrees,
            Clipped = draw.Clipped,
            Clip = draw.Clip,
        });
    }
}
