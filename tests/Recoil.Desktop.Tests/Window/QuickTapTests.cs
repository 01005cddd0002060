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

        int number = FreeDisplayNumber();
        using var server = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            // The server takes a moment to listen, more on a busy machine; until then nothing can connect.
            var ready = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && ready.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
            var dump = Path.Combine(_folder, "dump.json");
            var start = GameProcess.Direct(new[] { "--scene", "CQ16", "--fixed-fps", "60", "--frames", "1000000", "--settings", Path.Combine(_folder, "s.json"), "--dump-state", dump });
            start.Environment["DISPLAY"] = $":{number}";
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();

            Assert.True(XDoTool(number, "search", "--sync", "--onlyvisible", "--name", "Recoil"), "the window did not appear");
            Thread.Sleep(1500);
            for (int i = 0; i < 3; i++)
            {
                Assert.True(XDoTool(number, "mousemove", "640", "330", "click", "1"));
                Thread.Sleep(500);
            }
            Thread.Sleep(500);
            // A signal ends the run as closing the window would: the dump is written at exit.
            using (var kill = Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop");
            Assert.True(File.Exists(dump), errors.Result);

            using var state = JsonDocument.Parse(File.ReadAllText(dump));
            var gun = state.RootElement.GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("type").GetString() == "GenericShooter2").GetProperty("fields");
            Assert.Equal(3, gun.GetProperty("clipSize").GetInt32() - gun.GetProperty("currentammo").GetInt32());
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    static bool XDoTool(int display, params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = $":{display}";
        using var tool = Process.Start(start)!;
        _ = tool.StandardOutput.ReadToEnd();
        if (tool.WaitForExit(TimeSpan.FromSeconds(60))) return tool.ExitCode == 0;
        tool.Kill();
        return false;
    }

    static int FreeDisplayNumber()
    {
        for (int tries = 0; tries < 100; tries++)
        {
            int n = Random.Shared.Next(300, 30000);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
        throw new InvalidOperationException("no free X display number");
    }
}
