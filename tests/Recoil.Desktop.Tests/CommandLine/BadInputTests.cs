/*
 * Drives the option parser, start-up check, host and script parser with awkward files, paths and
 * text, and pins the exit code or message for each. Rows carry a {folder} mark that the test swaps
 * for its own temporary folder; Run then parses the arguments, runs the host in-process and
 * returns its code and error text. Code 2 means refused before the run, 1 an output that failed
 * during it, and 0 a run that went on. xUnit makes a new instance for each case, so each starts
 * with an empty folder that Dispose deletes.
 */
using System.Diagnostics;
using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Hosting;
using Recoil.Desktop.Scripting;

namespace Recoil.Desktop.Tests.CommandLine;

/// <summary>The command line under bad input: files that are not files, outputs that cannot be written, text that a terminal would act on.</summary>
[Collection("single instances")]
public sealed class BadInputTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-bad-").FullName;

    /// <summary>
    /// Recursive because cases leave files, a pipe and links behind; deleting a link removes the
    /// link, not the /dev/full it points to.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a path and creates nothing, so each test decides which of these names exist.
    /// </summary>
    string In(string name) => Path.Combine(_folder, name);

    (int Code, string Errors) Run(params string[] args)
    {
        var parsed = OptionParser.Parse(args);
        // A command line the parser refuses fails the test here, so a code returned below comes
        // from the host.
        Assert.True(parsed.Ok, parsed.Error);
        var errors = new StringWriter();
        int code = GameHost.Run(parsed.Options!, new StringWriter(), errors);
        return (code, errors.ToString());
    }

    /// <summary>Each a fault the host must refuse before the run: option, value (with {folder} for the test's folder), what it says.</summary>
    public static TheoryData<string, string[], string> Refusals => new()
    {
        { "settings that are a pipe", new[] { "--settings", "{folder}/pipe" }, "is a pipe, not a file" },
        { "settings that are a device", new[] { "--settings", "/dev/null" }, "is a device, not a file" },
        { "settings that are a folder", new[] { "--settings", "{folder}" }, "is a folder, not a file" },
        { "settings past the size limit", new[] { "--settings", "{folder}/huge.json" }, "larger than" },
        { "a script that is a pipe", new[] { "--script", "{folder}/pipe" }, "is a pipe, not a file" },
        { "a script that is a device", new[] { "--script", "/dev/zero" }, "is a device, not a file" },
        { "a script that is a folder", new[] { "--script", "{folder}" }, "is a folder, not a file" },
        { "a script past the size limit", new[] { "--script", "{folder}/huge.json" }, "larger than" },
        { "a state dump into a folder", new[] { "--dump-state", "{folder}" }, "--dump-state: cannot write" },
        { "a state dump under a file", new[] { "--dump-state", "{folder}/file.txt/state.json" }, "--dump-state: cannot write" },
        { "a state dump over the settings", new[] { "--dump-state", "{folder}/settings.json" }, "is the settings file" },
        { "a state dump over the script", new[] { "--script", "{folder}/script.txt", "--dump-state", "{folder}/script.txt" }, "is the script" },
        { "an audio capture into a folder", new[] { "--audio-capture", "{folder}" }, "--audio-capture: cannot write" },
        { "an audio capture over the state dump", new[] { "--dump-state", "{folder}/out", "--audio-capture", "{folder}/out" }, "already the output of --dump-state" },
        { "a screenshot into a folder", new[] { "--screenshot", "5:{folder}/shot.png/" }, "--screenshot" },
        { "a screenshot that is not a PNG", new[] { "--screenshot", "5:{folder}/shot.jpg" }, "must end in .png" },
        { "a screenshot under a file", new[] { "--screenshot", "5:{folder}/file.txt/shot.png" }, "--screenshot: cannot write" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_file_is_refused_before_the_run_with_code_2(string what, string[] args, string expected)
    {
        // mkfifo and the /dev paths in the rows need Linux; elsewhere the case returns at once and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Waits so that the pipe exists before the host looks at it. Nothing ever writes to it, so
        // a host that opened it for reading would hang instead of refusing.
        Process.Start("mkfifo", In("pipe")).WaitForExit();
        // 2 << 20 is 2,097,152 bytes, set as a length without writing content; the rows expect it
        // to be past the limit for settings and scripts alike.
        using (var huge = File.Create(In("huge.json"))) huge.SetLength(2 << 20);
        File.WriteAllText(In("file.txt"), "a file");
        // A valid script, so the row that dumps state over it is refused for the clash of paths
        // and not for a bad line.
        File.WriteAllText(In("script.txt"), "1 press\n");
        var filled = args.Select(a => a.Replace("{folder}", _folder)).ToList();
        // Keeps settings inside the test's folder when a row names none. The row "a state dump
        // over the settings" depends on this path, as its dump goes to the same settings.json.
        if (!filled.Contains("--settings")) filled.AddRange(new[] { "--settings", In("settings.json") });
        // The parser refuses --screenshot together with --headless, which would trip the assertion
        // in Run, so --headless is put first and then filtered out again for the screenshot rows.
        var (code, errors) = Run(filled.Prepend("--headless").Where(a => a != "--headless" || !filled.Contains("--screenshot")).ToArray());
        Assert.True(code == 2, $"{what}: {code} {errors}");
        Assert.Contains(expected, errors);
        // Refused before anything ran: nothing was written, the pipe and the files are as they were.
        Assert.False(File.Exists(In("settings.json")), what);
        // Some rows use file.txt as if it were a folder; its text must survive the attempt.
        Assert.Equal("a file", File.ReadAllText(In("file.txt")));
        // Both outputs of the clash row name "out", so its absence shows that neither was opened
        // before the clash was found.
        Assert.False(File.Exists(In("out")), what);
    }

    [Fact]
    public void Outputs_that_can_be_written_pass_the_check_and_leave_nothing_behind()
    {
        // The folder "new" does not exist yet, and a path under it must still pass, unlike one
        // under a regular file.
        var plan = StartupCheck.Check(OptionParser.Parse(new[]
        {
            "--dump-state", In("new/state.json"), "--audio-capture", In("sound.wav"), "--screenshot", "3:" + In("a.png"), "--settings", In("settings.json"),
        }).Options!, Recoil.Game.SceneNames.BuildOrder);
        Assert.True(plan.Plan is not null, plan.Error);
        // Searches at every depth, so a trial file left by the check would be found.
        Assert.Empty(Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
    }

    /// <summary>Outputs that pass the check but fail when written: a full disk (/dev/full, through a link), a folder that cannot be made.</summary>
    public static TheoryData<string, string[], string> RunTimeFailures => new()
    {
        { "a settings save", new[] { "--settings", "{folder}/file.txt/settings.json" }, "settings: could not save" },
        { "a state dump", new[] { "--dump-state", "{folder}/full.json" }, "--dump-state: cannot write" },
        { "an audio capture", new[] { "--audio-capture", "{folder}/full.wav" }, "audio: capture stopped" },
    };

    [Theory]
    [MemberData(nameof(RunTimeFailures))]
    public void An_output_that_fails_at_run_time_ends_the_run_with_code_1_and_a_log_line(string what, string[] args, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A regular file where the settings path needs a folder, so the save cannot make its
        // parent.
        File.WriteAllText(In("file.txt"), "a file");
        // /dev/full can be opened but fails writes with a no-space error, so the fault shows up at
        // writing and not at opening.
        File.CreateSymbolicLink(In("full.json"), "/dev/full");
        File.CreateSymbolicLink(In("full.wav"), "/dev/full");
        var filled = args.Select(a => a.Replace("{folder}", _folder)).ToList();
        if (!filled.Contains("--settings")) filled.AddRange(new[] { "--settings", In("settings.json") });
        // Five frames give the run an end of its own, so the outputs and the settings save are
        // reached without a script.
        var (code, errors) = Run(new[] { "--headless", "--fixed-fps", "60", "--frames", "5" }.Concat(filled).ToArray());
        Assert.True(code == 1, $"{what}: {code} {errors}");
        Assert.Contains(expected, errors);
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_on_the_terminal_and_the_run_goes_on()
    {
        // Cut off after the comma with no closing brace, so it cannot be read as JSON.
        File.WriteAllText(In("settings.json"), "{ \"ScrollPos\": 1,");
        var (code, errors) = Run("--headless", "--fixed-fps", "60", "--frames", "5", "--settings", In("settings.json"));
        Assert.Equal(0, code);
        Assert.Contains("error: settings: ", errors);
        Assert.Contains("set aside as", errors);
        // One damaged file must leave one set-aside file, whose name starts with the settings
        // file's own.
        Assert.Single(Directory.GetFiles(_folder, "settings.json.damaged-*"));
    }

    /// <summary>Text a terminal would act on (escape sequences, a bell, a carriage return, a direction override, a lone surrogate).</summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "an escape sequence", "\u001b[2J\u001b[31mred" },
        { "a bell and a backspace", "a\u0007b\u0008c" },
        { "a carriage return", "ok\rfake" },
        { "a C1 control", "x\u009bq" },
        { "a direction override", "abc\u202Egnp.exe" },
        { "a lone surrogate", "x\ud800y" },
        { "a delete", "x\u007fy" },
    };

    static void AssertPrintable(string message)
    {
        // IsControl covers U+0000 to U+001F and U+007F to U+009F, so a delete and U+009B fail as
        // an escape does. The newline exception belongs to that test alone, since && binds before
        // ||. IsSurrogate also rejects a proper pair, not just a lone half.
        foreach (char c in message)
            Assert.False(char.IsControl(c) && c != '\n' || char.IsSurrogate(c) || c is >= '\u202A' and <= '\u202E', $"raw U+{(int)c:X4} in: {message}");
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Errors_about_hostile_text_never_echo_raw_control_characters(string what, string text)
    {
        var script = In("script.txt");
        // Each entry puts the text where a different message would quote it: option, value, frame,
        // event, key, strength, position, script name, scene and path. The StartupCheck entries
        // need the parser to accept the text as a value, since they use its Options.
        var messages = new List<string?>
        {
            OptionParser.Parse(new[] { text }).Error,
            OptionParser.Parse(new[] { "--frames", text }).Error,
            OptionParser.Parse(new[] { "--screenshot", text + ":a.png" }).Error,
            ScriptParser.Parse(text + " press").Error,
            ScriptParser.Parse("1 " + text).Error,
            ScriptParser.Parse("1 key " + text).Error,
            ScriptParser.Parse("1 shake " + text).Error,
            ScriptParser.Parse("1 press " + text + " 0.5").Error,
            ScriptParser.Parse("1 explode", text).Error,
            StartupCheck.Check(OptionParser.Parse(new[] { "--scene", text }).Options!, Recoil.Game.SceneNames.BuildOrder).Error,
            StartupCheck.Check(OptionParser.Parse(new[] { "--script", In(text) }).Options!, Recoil.Game.SceneNames.BuildOrder).Error,
        };
        foreach (var message in messages)
        {
            // A null error would mean the text was accepted, leaving no message to check.
            Assert.NotNull(message);
            AssertPrintable(message);
        }
        _ = what;
        _ = script;
    }

    /// <summary>Number texts, and whether a whole-number option takes them; every option and the script read them alike.</summary>
    public static TheoryData<string, bool> NumberTexts => new()
    {
        { "5", true }, { "+5", true }, { "05", true }, { "2147483647", true },
        { "5.0", false }, { "5e0", false }, { "0x5", false }, { " 5", false }, { "5 ", false }, { "1,000", false }, { "1_000", false },
        { "\u0665", false }, { "\uFF15", false }, { "2147483648", false }, { "", false }, { "five", false },
    };

    /// <summary>
    /// The accepted rows are all 1 or more, because --frames refuses 0 and its verdict would then
    /// say nothing about how numbers are read. 2147483648 is one past the largest int.
    /// </summary>
    [Theory]
    [MemberData(nameof(NumberTexts))]
    public void Numbers_are_read_alike_in_every_option_and_in_the_script(string text, bool whole)
    {
        var verdicts = new Dictionary<string, bool>
        {
            ["--frames"] = OptionParser.Parse(new[] { "--frames", text }).Ok,
            ["--seed"] = OptionParser.Parse(new[] { "--seed", text }).Ok,
            ["--screenshot"] = OptionParser.Parse(new[] { "--screenshot", text + ":a.png" }).Ok,
        };
        // A script's words are split at spaces, so spaces around a number cannot reach it.
        if (text.Trim() == text) verdicts["script frame"] = ScriptParser.Parse(text + " press").Ok;
        // --fixed-fps stops at 1000, so 2147483647 is left out though it is whole, while "+5" is
        // trimmed to 5 and asked. Testing !whole first keeps int.Parse away from texts such as
        // "five", on which it would throw.
        if (!whole || int.Parse(text.TrimStart('+')) <= 1000) verdicts["--fixed-fps"] = OptionParser.Parse(new[] { "--fixed-fps", text }).Ok;
        Assert.All(verdicts, v => Assert.True(v.Value == whole, $"{v.Key} \"{text}\": {v.Value}"));
    }

    [Fact]
    public void A_terminal_that_is_gone_swallows_writes()
    {
        // The inner writer throws on text, so the test gets to its assertion only if Terminal
        // catches the IOException itself.
        var terminal = new Terminal(new FailingWriter());
        terminal.WriteLine("one");
        terminal.Write("two");
        terminal.Flush();
        Assert.True(terminal.IsGone);
    }

    /// <summary>
    /// Two overrides are enough: TextWriter's Write(string) passes its characters on to
    /// Write(char), so Write("two") would fail here as well.
    /// </summary>
    sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException("Bad file descriptor");
        public override void WriteLine(string? value) => throw new IOException("Bad file descriptor");
    }
}
