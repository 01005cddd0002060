using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The menus' hover: a faint tick each time the mouse comes onto another control or the
/// keyboard or pad moves the focus, placed left or right where the control is. (Clicks are the
/// screens' own, as they are everywhere.)
/// </summary>
public sealed class MenuSounds : Behaviour
{
    /// <summary>The hover's gain, under the screens' clicks at 0.7.</summary>
    public const float HoverVolume = 0.5f;

    // Made once for every screen: it never changes.
    static readonly Lazy<AudioClip> SharedHover = new(() => new AudioClip("ui-hover", MechanismSynth.UiHover(0x40FEu)));

    public AudioSource? Source;
    public AudioClip? hoverSound;
    Selectable? _last;
    bool _settled;

    public static AudioClip Hover => SharedHover.Value;

    /// <summary>Adds the hover sounds to a menu screen.</summary>
    public static MenuSounds AddTo(SceneContext ctx)
    {
        var go = ctx.CreateObject("Menu Sounds");
        var source = go.AddComponent<AudioSource>(s => s.PansByPlace = false);
        return go.AddComponent<MenuSounds>(m =>
        {
            m.Source = source;
            m.hoverSound = Hover;
        });
    }

    protected override void LateUpdate()
    {
        var ui = World.Ui;
        var now = ui.Hovered ?? (ui.FocusVisible ? ui.Selected : null);
        // Whatever the pointer rests on when the screen opens is no new arrival.
        if (!_settled)
        {
            _settled = true;
            _last = now;
            return;
        }
        if (now == _last) return;
        _last = now;
        if (now is null || Source is null || hoverSound is null) return;
        float width = World.Screen.Width;
        if (width > 0f) Source.StereoPan = 0.4f * (now.RectTransform.ScreenRect.Centre.X / width * 2f - 1f);
        Source.PlayOneShot(hoverSound, HoverVolume);
    }
}
