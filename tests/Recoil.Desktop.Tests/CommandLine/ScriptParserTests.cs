/*
 * Pins how ScriptParser turns text into ScriptEvent values and what it says about lines it
 * refuses. A line holds a frame number, an event word and that event's arguments; blank lines and
 * text after # are skipped. Good lines are compared as whole events, so a field that a row leaves
 * out must keep its default. Bad ones are checked by a piece of the error.
 */
using System.Numerics;
using Recoil.Desktop.Input;
using Recoil.Desktop.Scripting;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Tests.CommandLine;

public class ScriptParserTests
{
    /// <summary>
    /// Words match in any case, as CLICK and rt show. A shake with no strength gets 3, escape maps
    /// to KeyCode.Back, and function keys are numbered in a row, so f3 is F1 + 2. Key holds a key,
    /// a pad button or an axis number depending on the kind of event, hence the casts of PadAxis.
    /// </summary>
    public static TheoryData<string, ScriptEvent> Lines => new()
    {
        { "1 press", new ScriptEvent(1, ScriptEventKind.Press) },
        { "12 press 0.25 0.75", new ScriptEvent(12, ScriptEventKind.Press, new Vector2(0.25f, 0.75f)) },
        { "3 release 1 0", new ScriptEvent(3, ScriptEventKind.Release, new Vector2(1f, 0f)) },
        { "4 CLICK", new ScriptEvent(4, ScriptEventKind.Click) },
        { "5 click-on Slow Mo Button", new ScriptEvent(5, ScriptEventKind.ClickOn, Target: "Slow Mo Button") },
        { "6 key escape", new ScriptEvent(6, ScriptEventKind.Key, Key: KeyCode.Back) },
        { "7 key-down Space", new ScriptEvent(7, ScriptEventKind.KeyDown, Key: KeyCode.Space) },
        { "8 key-up r", new ScriptEvent(8, ScriptEventKind.KeyUp, Key: KeyCode.R) },
        { "9 key f3", new ScriptEvent(9, ScriptEventKind.Key, Key: KeyNames.F1 + 2) },
        { "10 shake", new ScriptEvent(10, ScriptEventKind.Shake, G: 3f) },
        { "11 shake 4.5", new ScriptEvent(11, ScriptEventKind.Shake, G: 4.5f) },
        { "  13\tquit   # the end", new ScriptEvent(13, ScriptEventKind.Quit) },
        { "14 pad A", new ScriptEvent(14, ScriptEventKind.Pad, Key: PadButtons.A) },
        { "15 pad-down rt", new ScriptEvent(15, ScriptEventKind.PadDown, Key: PadButtons.RightTrigger) },
        { "16 pad-up LB", new ScriptEvent(16, ScriptEventKind.PadUp, Key: PadButtons.LeftBumper) },
        { "17 pad down", new ScriptEvent(17, ScriptEventKind.Pad, Key: PadNames.Down) },
        { "18 pad-axis right-x -0.8", new ScriptEvent(18, ScriptEventKind.PadAxis, Key: (int)PadAxis.RightX, Value: -0.8f) },
        { "19 pad-axis LT 1", new ScriptEvent(19, ScriptEventKind.PadAxis, Key: (int)PadAxis.LeftTrigger, Value: 1f) },
        { "20 pad-axis left-y 0", new ScriptEvent(20, ScriptEventKind.PadAxis, Key: (int)PadAxis.LeftY) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_event_reads_as_written(string line, ScriptEvent expected)
    {
        var result = ScriptParser.Parse(line);
        Assert.True(result.Ok, result.Error);
        // Assert.Single also fails if one line yields two events.
        Assert.Equal(expected, Assert.Single(result.Events!));
    }

    [Fact]
    public void Events_come_in_frame_order_keeping_file_order_within_a_frame()
    {
        // Mixes \r\n with \n and puts frames out of order: 20, 5, 5, 1, 5 must come out as 1, 5,
        // 5, 5, 20.
        var result = ScriptParser.Parse("# a comment line\n\n20 release\r\n5 key-down a\n5 key-down b\n1 press\n5 key-down c\n");
        Assert.True(result.Ok, result.Error);
        Assert.Equal(new[] { 1, 5, 5, 5, 20 }, result.Events!.Select(e => e.Frame));
        // A letter's key code is its lower-case character, so the cast gives it back. The order a,
        // b, c needs a sort that keeps equal frames in place, even with frame 1 standing between b
        // and c.
        Assert.Equal(new[] { 'a', 'b', 'c' }, result.Events!.Where(e => e.Frame == 5).Select(e => (char)e.Key));
    }

    /// <summary>
    /// Sticks read from -1 to 1 but triggers from 0 to 1, so rt refuses -0.5. NaN needs care when
    /// the range check changes: it is neither below -1 nor above 1, so a check written that way
    /// round would let it in.
    /// </summary>
    [Theory]
    [InlineData("press", "input.txt:1: a line starts with its frame number")]
    [InlineData("0 press", "a line starts with its frame number (1 or more), not \"0\"")]
    [InlineData("5", "the frame number needs an event after it")]
    [InlineData("5 jump", "unknown event \"jump\"")]
    [InlineData("5 press 0.5", "press takes no position or two numbers")]
    [InlineData("5 click 1.5 0.5", "x and y are numbers from 0 to 1")]
    [InlineData("5 release a b", "x and y are numbers from 0 to 1")]
    [InlineData("5 click-on", "click-on needs the name of an object")]
    [InlineData("5 key", "key needs one key name")]
    [InlineData("5 key-down hyperdrive", "no key named \"hyperdrive\"")]
    [InlineData("5 shake -1", "the strength is a number of g of 0 or more")]
    [InlineData("5 shake 1 2", "shake takes at most one number")]
    [InlineData("5 quit now", "quit takes nothing after it")]
    [InlineData("1 press\n2 release\n3 fly", "input.txt:3: unknown event")]
    [InlineData("5 pad", "pad needs one button name")]
    [InlineData("5 pad-down a b", "pad-down needs one button name")]
    [InlineData("5 pad-up z", "no pad button named \"z\"")]
    [InlineData("5 pad-axis right-x", "pad-axis needs an axis name and where it is")]
    [InlineData("5 pad-axis right-z 0.5", "no axis named \"right-z\"")]
    [InlineData("5 pad-axis right-x 1.5", "right-x reads from -1 to 1, not \"1.5\"")]
    [InlineData("5 pad-axis rt -0.5", "rt reads from 0 to 1, not \"-0.5\"")]
    [InlineData("5 pad-axis left-y NaN", "left-y reads from -1 to 1")]
    public void Bad_lines_name_the_line_and_the_fault(string script, string expected)
    {
        // The second argument is the name that messages put before the line number, as in
        // "input.txt:3".
        var result = ScriptParser.Parse(script, "input.txt");
        Assert.False(result.Ok);
        Assert.Contains(expected, result.Error);
    }
}
