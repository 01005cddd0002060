/*
 * Calls the game's entry point in-process and checks its exit codes, 0 for --help and 2 for an
 * option it does not know, and that the usage text names the listed options.
 */
namespace Recoil.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        Assert.Equal(0, Program.Main(new[] { "--help" }));
        foreach (var option in new[] { "--scene", "--headless", "--frames", "--fixed-fps", "--script", "--screenshot", "--audio-capture", "--dump-state", "--settings", "--seed" })
            Assert.Contains(option, Recoil.Desktop.CommandLine.Usage.Text);
    }

    [Fact]
    public void Unknown_option_exits_with_code_2() => Assert.Equal(2, Program.Main(new[] { "--no-such-option" }));
}
