using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// What the settings store has to tell the player (its file was set aside, or this session's
/// changes will not be saved), as a strip across the top of the window for a few real seconds.
/// It takes no touches, outlives scene loads and goes by itself; the log has the details.
/// </summary>
public sealed class SettingsNotice : Behaviour
{
    public const int SortOrder = 1100;
    public const double ShownRealSeconds = 8.0;

    double _shownAt = -1;

    /// <summary>The notice's text, as the player reads it.</summary>
    public string Text { get; private set; } = "";

    internal static SettingsNotice Show(World world, string text)
    {
        var canvas = UiBuild.CreateCanvas(world, "SettingsNotice", SortOrder);
        world.SurviveSceneLoads(canvas.GameObject);
        var strip = UiBuild.CreateRect(canvas.GameObject, "Strip", new Vector2(0f, -150f), new Vector2(1400f, 76f),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddImage(strip.GameObject, Modal.PanelColour).RaycastTarget = false;
        var edge = UiBuild.CreateRect(strip.GameObject, "Edge", Vector2.Zero, new Vector2(8f, 76f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        UiBuild.AddImage(edge.GameObject, Modal.AccentColour).RaycastTarget = false;
        var line = UiBuild.CreateStretched(strip.GameObject, "Text", 16f);
        UiBuild.AddLabel(line.GameObject, text, 30f, Modal.TextColour).RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent(new SettingsNotice { Text = text });
        return notice;
    }

    protected override void Update()
    {
        double now = World.Time.RealSeconds;
        if (_shownAt < 0) _shownAt = now;
        else if (now - _shownAt >= ShownRealSeconds) World.Destroy(GameObject);
    }
}
