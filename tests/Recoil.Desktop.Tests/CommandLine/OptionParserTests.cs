/*
 * Checks OptionParser alone, with no host or file access by the tests: a command line becomes
 * either Options with Ok set or an Error text. One test reads nearly all options together, two
 * cover repeated screenshots and an empty command line, and a table pairs bad command lines with a
 * piece of their message.
 */
using Recoil.Game;
using Recoil.Desktop.CommandLine;

namespace Recoil.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    [Fact]
    public void Every_option_reads_its_value()
    {
        // --screenshot is missing here because the parser refuses it beside --headless; it has its
        // own test.
        var result = OptionParser.Parse(new[]
        {
            "--scene", SceneNames.CQ16, "--headless", "--frames", "120", "--fixed-fps", "60", "--script", "in.txt",
            "--audio-capture", "out.wav", "--dump-state", "state.json", "--settings", "s.json", "--seed", "-7", "--bench", "--busy",
            "--window", "960x720",
        });
        Assert.True(result.Ok, result.Error);
        var o = result.Options!;
        Assert.Equal(SceneNames.CQ16, o.Scene);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(60, o.FixedFps);
        Assert.Equal("in.txt", o.ScriptPath);
        Assert.Equal("out.wav", o.AudioCapturePath);
        Assert.Equal("state.json", o.DumpStatePath);
        Assert.Equal("s.json", o.SettingsPath);
        // A value may start with a single dash, so -7 is read as the seed, whereas "--scene
        // --headless" counts as a missing value.
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Bench);
        Assert.True(o.Busy);
        Assert.Equal((960, 720), o.WindowSize);
        Assert.False(o.Help);
    }

    [Fact]
    public void Screenshots_may_be_asked_for_more_than_once_and_keep_colons_in_the_path()
    {
        // Only the first colon splits frame from path: "30:C:/shots/b.png" gives frame 30 and
        // C:/shots/b.png.
        var o = OptionParser.Parse(new[] { "--screenshot", "5:a.png", "--screenshot", "30:C:/shots/b.png" }).Options!;
        Assert.Equal(new[] { new ScreenshotRequest(5, "a.png"), new ScreenshotRequest(30, "C:/shots/b.png") }, o.Screenshots);
    }

    [Fact]
    public void Nothing_given_starts_the_launch_screen_in_a_window_on_the_wall_clock()
    {
        var o = OptionParser.Parse(Array.Empty<string>()).Options!;
        Assert.Null(o.Scene);
        Assert.False(o.Headless);
        // Null marks a number that was not given; no accepted value can be confused with it.
        Assert.Null(o.Frames);
        Assert.Null(o.FixedFps);
    }

    /// <summary>
    /// The first value of a row is the expected text and the rest are gathered into args. 320x200
    /// has the right shape but is still refused, with the same message as axb, while 960x720 passes
    /// above.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"", "--fast")]
    [InlineData("unknown option \"scene\"", "scene", "1")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--frames needs a whole number of 1 or more, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a whole number of 1 or more, not \"ten\"", "--frames", "ten")]
    [InlineData("--fixed-fps needs a whole number from 1 to 1000, not \"2.5\"", "--fixed-fps", "2.5")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--screenshot needs FRAME:FILE", "--screenshot", "shot.png")]
    [InlineData("--screenshot needs FRAME:FILE", "--screenshot", "5:")]
    [InlineData("the frame must be a whole number of 1 or more, not \"0\"", "--screenshot", "0:a.png")]
    [InlineData("the frame must be a whole number of 1 or more, not \"-3\"", "--screenshot", "-3:a.png")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "3:a.png")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "960")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "320x200")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "axb")]
    public void Bad_command_lines_say_what_is_wrong(string expected, params string[] args)
    {
        var result = OptionParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Contains(expected, result.Error);
    }
}
