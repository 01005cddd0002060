/*
 * Turns script text into a list of timed input events, or into one error message that names the
 * source and the line. Parse cuts the text into lines, strips comments and hands what is left to
 * ParseLine, which checks one line and appends its event to the list they share. The first bad
 * line ends the run and the events read before it are dropped, so a caller gets a whole script or
 * none. Once every line has passed, the events are sorted by frame.
 */
using System.Numerics;
using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Input;

namespace Recoil.Desktop.Scripting;

/// <summary>The events of a script, or the first line that could not be read.</summary>
public readonly record struct ScriptParseResult(IReadOnlyList<ScriptEvent>? Events, string? Error)
{
    /// <summary>
    /// An empty script is still Ok: its list has no events but is not null.
    /// </summary>
    public bool Ok => Events is not null;
}

/// <summary>
/// Reads an input script: one event a line, "&lt;frame&gt; &lt;event&gt; [args]". Blank lines and
/// text after '#' are ignored. Events come back in frame order; events of one frame keep
/// their order in the file.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Used only when a shake line gives no number; a written 0 stays 0.
    /// </summary>
    public const float DefaultShakeG = 3f;

    public static ScriptParseResult Parse(string text, string sourceName = "script")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            // The cut comes before the trim, so "30 click # fire" leaves "30 click". It is made at
            // the first '#' anywhere, so an object or scene name cannot contain one.
            if (hash >= 0) line = line[..hash];
            // Trimming also takes off the '\r' that splitting on '\n' leaves at the end of Windows
            // lines.
            line = line.Trim();
            if (line.Length == 0) continue;
            var error = ParseLine(line, events);
            // n counts from 0 and skipped lines count too, so the number matches what a text
            // editor shows.
            if (error is not null) return new ScriptParseResult(null, $"{Printable.Of(sourceName)}:{n + 1}: {error}");
        }
        // A stable sort: List.Sort is not, so order by frame, then by position in the file.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        // For example, "20 click", "5 press", "20 quit" come back as press, click, quit.
        return new ScriptParseResult(ordered, null);
    }

    /// <summary>
    /// Returns null after adding exactly one event, or an error message with the list left
    /// untouched. The line must hold some text other than white space, as parts[0] is read
    /// unchecked.
    /// </summary>
    static string? ParseLine(string line, List<ScriptEvent> events)
    {
        // A null separator splits on any white space, so tabs and runs of spaces work alike.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!Numbers.TryWhole(parts[0], out int frame) || frame < 1)
            return $"a line starts with its frame number (1 or more), not \"{Printable.Of(parts[0])}\"";
        if (parts.Length < 2) return "the frame number needs an event after it";
        string name = parts[1].ToLowerInvariant();
        var args = parts.AsSpan(2);
        switch (name)
        {
            case "press":
            case "release":
            case "click":
                {
                    var kind = name == "press" ? ScriptEventKind.Press : name == "release" ? ScriptEventKind.Release : ScriptEventKind.Click;
                    if (args.Length == 0)
                    {
                        events.Add(new ScriptEvent(frame, kind));
                        return null;
                    }
                    if (args.Length != 2) return $"{name} takes no position or two numbers x y from 0 to 1";
                    if (!Fraction(args[0], out float x) || !Fraction(args[1], out float y))
                        return $"{name}: x and y are numbers from 0 to 1 of the window, not \"{Printable.Of(args[0] + " " + args[1])}\"";
                    events.Add(new ScriptEvent(frame, kind, new Vector2(x, y)));
                    return null;
                }
            case "click-on":
                {
                    if (args.Length == 0) return "click-on needs the name of an object";
                    // The words are joined again with single spaces, so names may have several
                    // words, but a double space inside a name is lost.
                    events.Add(new ScriptEvent(frame, ScriptEventKind.ClickOn, Target: string.Join(' ', args.ToArray())));
                    return null;
                }
            case "key":
            case "key-down":
            case "key-up":
                {
                    if (args.Length != 1) return $"{name} needs one key name, such as escape, space or r";
                    int key = KeyNames.Parse(args[0]);
                    if (key < 0) return $"{name}: no key named \"{Printable.Of(args[0])}\"";
                    var kind = name == "key" ? ScriptEventKind.Key : name == "key-down" ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp;
                    events.Add(new ScriptEvent(frame, kind, Key: key));
                    return null;
                }
            case "shake":
                {
                    float g = DefaultShakeG;
                    if (args.Length > 1) return "shake takes at most one number, its strength in g";
                    // With no argument the parse is skipped and g keeps its default. A failed
                    // parse may overwrite g, but the method returns before using it.
                    if (args.Length == 1 && (!Numbers.TryFraction(args[0], out g) || g < 0f))
                        return $"shake: the strength is a number of g of 0 or more, not \"{Printable.Of(args[0])}\"";
                    events.Add(new ScriptEvent(frame, ScriptEventKind.Shake, G: g));
                    return null;
                }
            case "pad":
            case "pad-down":
            case "pad-up":
                {
                    if (args.Length != 1) return $"{name} needs one button name, such as a, b, rt or up";
                    int button = PadNames.ParseButton(args[0]);
                    if (button < 0) return $"{name}: no pad button named \"{Printable.Of(args[0])}\" (a, b, x, y, lb, rb, lt, rt, start, select, up, down, left, right)";
                    var kind = name == "pad" ? ScriptEventKind.Pad : name == "pad-down" ? ScriptEventKind.PadDown : ScriptEventKind.PadUp;
                    events.Add(new ScriptEvent(frame, kind, Key: button));
                    return null;
                }
            case "pad-axis":
                {
                    if (args.Length != 2) return "pad-axis needs an axis name and where it is, such as right-x 0.8";
                    // The pattern rejects a null result and unwraps the axis in one step.
                    if (PadNames.ParseAxis(args[0]) is not PadAxis axis)
                        return $"pad-axis: no axis named \"{Printable.Of(args[0])}\" (left-x, left-y, right-x, right-y, lt, rt)";
                    // The lower limit depends on the axis while the upper is always 1, so 1.2 is
                    // refused on all of them.
                    float least = PadNames.Least(axis);
                    if (!Numbers.TryFraction(args[1], out float value) || value < least || value > 1f)
                        return $"pad-axis: {args[0].ToLowerInvariant()} reads from {least:0} to 1, not \"{Printable.Of(args[1])}\"";
                    events.Add(new ScriptEvent(frame, ScriptEventKind.PadAxis, Key: (int)axis, Value: value));
                    return null;
                }
            case "scene":
                if (args.Length != 1) return "scene takes one scene name";
                events.Add(new ScriptEvent(frame, ScriptEventKind.Scene, Target: args[0].ToString()));
                return null;
            case "quit":
                if (args.Length != 0) return "quit takes nothing after it";
                events.Add(new ScriptEvent(frame, ScriptEventKind.Quit));
                return null;
            default:
                return $"unknown event \"{Printable.Of(parts[1])}\" (press, release, click, click-on, key, key-down, key-up, shake, pad, pad-down, pad-up, pad-axis, scene, quit)";
        }
    }

    /// <summary>
    /// Both ends are allowed, and NaN fails the comparisons.
    /// </summary>
    static bool Fraction(string text, out float value) => Numbers.TryFraction(text, out value) && value is >= 0f and <= 1f;
}
