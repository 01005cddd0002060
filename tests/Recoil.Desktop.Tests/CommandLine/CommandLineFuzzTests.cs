/*
 * Feeds random input to OptionParser and ScriptParser and fails on an exception or a raw control
 * character in an error. Each round builds up to five arguments and a script line of one to four
 * pieces, drawn from option names, awkward words and random text. Faults are collected instead of
 * asserted at once, so one run gives the totals and the first five faults.
 */
using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Scripting;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests.CommandLine;

/// <summary>Seeded random command lines and script lines: nothing throws, and no message echoes a raw control character.</summary>
public sealed class CommandLineFuzzTests(ITestOutputHelper output)
{
    const int Inputs = 5000;

    static readonly string[] Options =
    {
        "--scene", "--headless", "--frames", "--fixed-fps", "--script", "--screenshot", "--audio-capture",
        "--dump-state", "--settings", "--seed", "--bench", "--busy", "--help", "-h", "--", "-",
    };

    static readonly string[] Words =
    {
        "0", "1", "-1", "+7", "2147483647", "2147483648", "-2147483649", "1e3", "0.5", "NaN", "Infinity", "0x10", "5:", ":5", "5:a.png",
        "0:a.png", "a.png", "", " ", "\u001b[31m", "\u0007", "\r", "\u009b", "\u202e", "\ud800", "\u0665", "C:/x.png", "press", "key",
        "click-on", "shake", "quit", "escape", "#", "1 press", "CQ16", "Categories_b",
    };

    static string RandomText(Random random)
    {
        var chars = new char[random.Next(0, 12)];
        // About a third of the characters are drawn only from below U+0040, where most control
        // characters lie; the rest span U+0020 to U+FFFE, surrogates included.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)(random.Next(3) == 0 ? random.Next(0, 0x40) : random.Next(0x20, 0xFFFF));
        return new string(chars);
    }

    /// <summary>
    /// Half the picks are words, a quarter options and a quarter random text.
    /// </summary>
    static string Pick(Random random) => random.Next(4) switch
    {
        0 => Options[random.Next(Options.Length)],
        1 => RandomText(random),
        _ => Words[random.Next(Words.Length)],
    };

    /// <summary>
    /// The newline exception applies to the control test alone, as &amp;&amp; binds before ||.
    /// </summary>
    static bool IsRaw(char c) => char.IsControl(c) && c != '\n' || c is >= '\u202A' and <= '\u202E';

    [Fact]
    public void Random_command_lines_and_script_lines_never_throw_or_echo_control_characters()
    {
        // The fixed seed makes "input n" repeatable; changing the arrays or the order of draws
        // changes the inputs that follow.
        var random = new Random(21);
        int crashes = 0, refused = 0, raw = 0;
        var failures = new List<string>();
        for (int n = 0; n < Inputs; n++)
        {
            var args = Enumerable.Range(0, random.Next(0, 6)).Select(_ => Pick(random)).ToArray();
            var script = string.Join(' ', Enumerable.Range(0, random.Next(1, 5)).Select(_ => Pick(random)));
            try
            {
                foreach (var error in new[] { OptionParser.Parse(args).Error, ScriptParser.Parse(script).Error })
                {
                    if (error is null) continue;
                    refused++;
                    if (error.Any(IsRaw))
                    {
                        raw++;
                        failures.Add($"input {n}: raw control character in: {error}");
                    }
                }
            }
            catch (Exception e)
            {
                crashes++;
                failures.Add($"input {n}: {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"command-line fuzz: {Inputs} command lines and {Inputs} script lines, {crashes} crashes, {raw} raw echoes ({refused} refused)");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }
}
