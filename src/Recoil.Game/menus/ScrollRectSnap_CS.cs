using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>Snaps a scroll list of buttons to the button nearest a marker line; loads nothing.</summary>
public sealed class ScrollRectSnap_CS : Behaviour
{
    public RectTransform? panel;
    public Button[] bttn = Array.Empty<Button>();
    public RectTransform? center;

    public float[] distance = Array.Empty<float>();
    public bool dragging;
    public int minButtonNum;

    protected override void Start() => distance = new float[bttn.Length];

    protected override void Update()
    {
        if (center is null || panel is null || bttn.Length == 0 || distance.Length != bttn.Length) return;
        minButtonNum = SnapSearch.Nearest(center.Transform.WorldPosition.Y, bttn, distance);
        if (!dragging) LerpToBttn(-bttn[minButtonNum].RectTransform.AnchoredPosition.Y);
    }

    void LerpToBttn(float position)
    {
        // The weight falls on the remaining gap, so the list all but jumps to the button.
        float f = Math.Clamp(Time.DeltaSeconds * 5f, 0f, 1f);
        var p = panel!.AnchoredPosition;
        panel.AnchoredPosition = new System.Numerics.Vector2(p.X, position + (p.Y - position) * f);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;
}
