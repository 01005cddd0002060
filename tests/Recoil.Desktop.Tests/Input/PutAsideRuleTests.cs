/*
 * Feeds window states to one PutAsideRule and checks its pause answer on each frame: being
 * minimised pauses, and so does losing a focus held earlier, while a window that has not yet had
 * the focus keeps running.
 */
using Recoil.Desktop.Hosting;

namespace Recoil.Desktop.Tests.Input;

public class PutAsideRuleTests
{
    [Theory]
    // (minimised, focused) frame by frame, and whether the game is paused on each.
    [InlineData("focused, focused", "run, run")]
    [InlineData("focused, unfocused, focused", "run, pause, run")]
    [InlineData("focused, minimised, focused", "run, pause, run")]
    [InlineData("unfocused, unfocused", "run, run")]
    [InlineData("unfocused, minimised, unfocused, focused, unfocused", "run, pause, run, run, pause")]
    public void Minimised_or_losing_the_focus_it_had_pauses(string states, string expected)
    {
        var rule = new PutAsideRule();
        // Select is lazy, so Join's single pass below calls the rule once per state, in order.
        var got = states.Split(", ").Select(state => rule.IsPutAside(state == "minimised", state == "focused") ? "pause" : "run");
        Assert.Equal(expected, string.Join(", ", got));
    }
}
