using Recoil.Platform.Core;
namespace Recoil.Platform.UI;

/// <summary>
/// Text with bold, colour and size tags, parsed into runs when the text or the base style
/// changes, never while drawing. A bad tag is shown as written and logged once per text.
/// </summary>
public sealed class RichLabel : Graphic
{
    readonly List<TextRun> _runs = new();
    TextRun[] _pixelRuns = Array.Empty<TextRun>();
    float _pixelScale = -1f;
    string _text = "";
    string _plain = "";
    bool _parsed;
    float _fontSize = 32f;
    bool _bold;
    System.Numerics.Vector4 _parsedColour;

    public RichLabel() : base(raycastTarget: false) { }

    /// <summary>The text with its tags.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _parsed = false;
        }
    }

    /// <summary>Base font size in canvas units; size tags replace it.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = value; _parsed = false; }
    }

    public bool Bold
    {
        get => _bold;
        set { _bold = value; _parsed = false; }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;
    public bool Wrap { get; set; }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get { EnsureParsed(); return _plain; }
    }

    /// <summary>The runs of one style, in order, sizes in canvas units.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get { EnsureParsed(); return _runs; }
    }

    void EnsureParsed()
    {
        if (_parsed && _parsedColour == Colour) return;
        _parsed = true;
        _parsedColour = Colour;
        _pixelScale = -1f;
        _plain = RichText.Parse(_text, Colour, _fontSize, _bold, _runs, out var problem);
        if (problem is not null && IsAttached) World.Log.Error($"rich label '{Name}': {problem}; shown as written");
    }

    internal override void Emit(List<UiDrawCommand> into, in UiDrawContext draw)
    {
        EnsureParsed();
        if (_runs.Count == 0) return;
        if (_pixelScale != draw.Scale || _pixelRuns.Length != _runs.Count)
        {
            if (_pixelRuns.Length != _runs.Count) _pixelRuns = new TextRun[_runs.Count];
            for (int i = 0; i < _runs.Count; i++)
                _pixelRuns[i] = _runs[i] with { FontSize = _runs[i].FontSize * draw.Scale };
            _pixelScale = draw.Scale;
        }
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = draw.Screen,
            Colour = draw.Tint(Colour),
            Text = _plain,
            FontSize = _fontSize * draw.Scale,
            Alignment = Alignment,
            Bold = _bold,
            Wrap = Wrap,
            Runs = _pixelRuns,
            RotationDegrees = draw.RotationDegrees,
            Clipped = draw.Clipped,
            Clip = draw.Clip,
        });
    }
}
