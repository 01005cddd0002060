using System.Diagnostics;
using System.Text.Json;

namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// A quick tap in the real window: the X server gets the press and the release at once, as a
/// touchpad's tap-to-click sends them, so both fall between two frames. Each still fires once.
/// </summary>
[Collection("window")]
public sealed class QuickTapTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-tap-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Three_quick_taps_on_the_weapon_fire_three_shots()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");

        using var display = new VirtualDisplay();
        var dump = Path.Combine(_folder, "dump.json");
        // Screenshots as milestones of the game's own clock, which runs as fast as frames are
        // drawn: each tap waits for a frame half a second of game time after the one before.
        var args = new List<string> { "--scene", "CQ16", "--fixed-fps", "60", "--frames", "1000000", "--settings", Path.Combine(_folder, "s.json"), "--dump-state", dump };
        for (int frame = First; frame <= Last; frame += Step) args.AddRange(new[] { "--screenshot", $"{frame}:{Milestone(frame)}" });
        var start = GameProcess.Direct(args.ToArray());
        GameProcess.OnDisplay(start, display);
        using var game = Process.Start(start)!;
        try
        {
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();

            WaitFor(game, errors, First, "the scene settled");
            Assert.True(XDoTool(display.Number, "search", "--sync", "--onlyvisible", "--name", "Recoil"), "the window did not appear");
            for (int i = 0; i < 3; i++)
            {
                Assert.True(XDoTool(display.Number, "mousemove", "640", "330", "click", "1"));
                // Taken in within a frame or two of being sent, so before the first milestone not
                // yet drawn; the next tap waits for the one after that.
                int unreached = First;
                while (File.Exists(Milestone(unreached))) unreached += Step;
                WaitFor(game, errors, unreached + Step, $"tap {i + 1} was taken in");
            }
            // A signal ends the run as closing the window would: the dump is written at exit.
            using (var kill = Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not stop");
            Assert.True(File.Exists(dump), errors.Result);

            using var state = JsonDocument.Parse(File.ReadAllText(dump));
            var gun = state.RootElement.GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("type").GetString() == "GenericShooter2").GetProperty("fields");
            Assert.Equal(3, gun.GetProperty("clipSize").GetInt32() - gun.GetProperty("currentammo").GetInt32());
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    const int First = 90, Step = 30, Last = 1500;

    string Milestone(int frame) => Path.Combine(_folder, $"frame-{frame}.png");

    void WaitFor(Process game, Task<string> errors, int frame, string what)
    {
        Assert.True(frame <= Last, $"the game ran past frame {Last} before {what}");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Milestone(frame)))
        {
            if (game.HasExited) Assert.Fail($"the game ended before frame {frame} ({what}): {errors.Result}");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(180), $"frame {frame} ({what}) did not come within 180 s");
            Thread.Sleep(50);
        }
    }

    static bool XDoTool(int display, params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = $":{display}";
        using var tool = Process.Start(start)!;
        _ = tool.StandardOutput.ReadToEndAsync();
        if (tool.WaitForExit(TimeSpan.FromSeconds(120))) return tool.ExitCode == 0;
        tool.Kill();
        return false;
    }
}
