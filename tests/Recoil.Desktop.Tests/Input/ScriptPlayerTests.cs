/*
 * Plays short input scripts and checks what the game would be given on each frame. Play parses the
 * text, then on each frame has the ScriptPlayer put that frame's events into a ScriptedInput,
 * which the InputSampler turns into an InputFrame alongside idle devices. Script frames count from
 * 1 but the returned list from 0, so an event on script frame 2 is read from frames[1]. Quitting
 * is tested without the sampler, because Apply's return value reports it.
 */
using System.Numerics;
using Recoil.Desktop.Input;
using Recoil.Desktop.Scripting;
using Recoil.Platform.Input;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Tests.Input;

public class ScriptPlayerTests
{
    static readonly Vector2 Window = new(1000, 500);

    /// <summary>Plays a script through the sampler with no device input; returns each frame's input.</summary>
    static List<InputFrame> Play(string script, int frames, Func<string, Vector2?>? locate = null, Log? log = null)
    {
        var player = new ScriptPlayer(ScriptParser.Parse(script).Events!);
        var sampler = new InputSampler();
        var devices = new DeviceSnapshot { WindowSize = Window };
        var scripted = new ScriptedInput();
        var result = new List<InputFrame>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // Apply runs before Sample, so an event shows in the input of its own frame and not a
            // frame later.
            player.Apply(frame, scripted, Window, locate ?? (_ => null), log ?? new Log());
            // The list keeps references, so each frame needs its own InputFrame; a shared one
            // would make all the entries show the last frame.
            var input = new InputFrame();
            sampler.Sample(devices, scripted, 1f / 64, input);
            result.Add(input);
        }
        return result;
    }

    [Fact]
    public void A_click_presses_on_its_frame_and_releases_on_the_next()
    {
        var frames = Play("2 click 0.1 0.2", 4);
        Assert.False(frames[0].PointerHeld);
        Assert.True(frames[1].PointerPressed && frames[1].PointerHeld);
        // Script positions are fractions of the window: 0.1 of 1000 and 0.2 of 500 both give 100.
        Assert.Equal(new Vector2(100, 100), frames[1].PointerPosition);
        Assert.True(frames[2].PointerReleased && !frames[2].PointerHeld);
        Assert.False(frames[3].PointerReleased);
    }

    [Fact]
    public void Press_holds_until_release_at_the_centre_by_default()
    {
        var frames = Play("1 press\n4 release", 5);
        Assert.All(frames.Take(3), f => Assert.True(f.PointerHeld));
        Assert.Equal(new Vector2(500, 250), frames[0].PointerPosition);
        // Held spans script frames 1 to 3, but the pressed and released edges each last one frame,
        // on 1 and on 4.
        Assert.Equal(new[] { true, false, false, false, false }, frames.Select(f => f.PointerPressed));
        Assert.Equal(new[] { false, false, false, true, false }, frames.Select(f => f.PointerReleased));
    }

    [Fact]
    public void A_key_goes_down_and_comes_up_on_the_next_frame()
    {
        var frames = Play("3 key escape", 5);
        Assert.True(frames[2].KeysPressed.Contains(KeyCode.Back));
        Assert.True(frames[2].KeysHeld.Contains(KeyCode.Back));
        Assert.True(frames[3].KeysReleased.Contains(KeyCode.Back));
        Assert.False(frames[3].KeysHeld.Contains(KeyCode.Back));
        Assert.False(frames[4].KeysReleased.Contains(KeyCode.Back));
    }

    [Fact]
    public void A_shake_lasts_one_frame()
    {
        var frames = Play("2 shake 5", 3);
        Assert.Equal(InputFrame.RestingAcceleration, frames[0].Acceleration);
        Assert.Equal(new Vector3(5f, -1f, 0f), frames[1].Acceleration);
        Assert.Equal(InputFrame.RestingAcceleration, frames[2].Acceleration);
    }

    [Fact]
    public void Click_on_aims_at_the_located_object_and_logs_a_missing_one()
    {
        var log = new Log();
        var frames = Play("1 click-on Fire Button\n3 click-on Nothing", 4,
            name => name == "Fire Button" ? new Vector2(40, 60) : null, log);
        Assert.True(frames[0].PointerPressed);
        Assert.Equal(new Vector2(40, 60), frames[0].PointerPosition);
        // With no position found the click is dropped, not sent to the centre as a bare press
        // would be.
        Assert.False(frames[2].PointerPressed);
        Assert.True(log.Contains("nothing named \"Nothing\" to click on"));
    }

    [Fact]
    public void Quit_is_reported_on_its_frame()
    {
        var player = new ScriptPlayer(ScriptParser.Parse("3 quit").Events!);
        var scripted = new ScriptedInput();
        var quits = Enumerable.Range(1, 4).Select(f => player.Apply(f, scripted, Window, _ => null, new Log())).ToList();
        Assert.Equal(new[] { false, false, true, false }, quits);
    }
}
