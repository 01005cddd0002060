using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Audio;
using Recoil.Platform.Input;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class MenuSoundTests
{
    /// <summary>
    /// Each arrival on another control ticks once, by mouse or by the keyboard's focus; resting on
    /// one, or passing over empty background, is silent; the tick sits on the control's side.
    /// </summary>
    [Fact]
    public void Coming_onto_a_control_ticks_once_where_it_is()
    {
        using var f = new MenuFixture("MainMenu");
        var test = f.Test;
        var sounds = test.Find<MenuSounds>();
        var mixer = test.World.Audio;
        long Ticks(Action act)
        {
            long before = mixer.VoicesStarted;
            act();
            return mixer.VoicesStarted - before;
        }

        var back = f.CentreOf("BackButton");
        var privacy = f.CentreOf("Privacy");
        Assert.Equal(0, Ticks(() => { test.MoveTo(new Vector2(960f, 1060f)); test.Step(3); }));
        Assert.Equal(1, Ticks(() => { test.MoveTo(back); test.Step(5); }));
        Assert.True(sounds.Source!.StereoPan < -0.2f, "the back button is on the left");
        Assert.Equal(1, Ticks(() => { test.MoveTo(privacy); test.Step(5); }));
        Assert.True(sounds.Source.StereoPan > 0.2f, "the privacy button is on the right");
        Assert.Equal(0, Ticks(() => { test.MoveTo(privacy + new Vector2(2f, 1f)); test.Step(5); }));

        // Off every control, then the keyboard moves the focus: one tick each move.
        test.MoveTo(new Vector2(960f, 1060f));
        test.Step();
        Assert.Equal(1, Ticks(() => { test.KeyDown(KeyCode.RightArrow); test.Step(); test.KeyUp(KeyCode.RightArrow); test.Step(2); }));
        Assert.Same(MenuSounds.Hover, sounds.hoverSound);
    }
}
