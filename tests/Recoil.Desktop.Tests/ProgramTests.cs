namespace Recoil.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void Headless_loop_runs() => Assert.Equal(0, Program.Main(Array.Empty<string>()));
}
