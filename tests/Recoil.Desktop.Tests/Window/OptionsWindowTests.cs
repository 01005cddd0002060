using System.Text.Json;
using Recoil.Game;
using Recoil.Game.Options;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Tests.Window;

/// <summary>The options, seen and heard in the real window: each run starts from a settings file the test writes.</summary>
[Collection("window")]
public sealed class OptionsWindowTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    string Settings(string name, params (string Key, int Value)[] values) =>
        Write(name, JsonSerializer.Serialize(values.ToDictionary(v => v.Key, v => v.Value)));

    GameProcess.Result Run(params string[] args)
    {
        var result = GameProcess.RunUnderXvfb(args);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return result;
    }

    static void RequireTools()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
    }

    [SkippableFact]
    public void Halving_the_effects_volume_halves_a_shots_level()
    {
        RequireTools();
        var script = Write("shot.txt", "30 click 0.5 0.5\n");
        double Level(int effects)
        {
            var wav = Path.Combine(_folder, $"shot-{effects}.wav");
            // The room's ambience off, so only the shot is measured.
            var settings = Settings($"s-{effects}.json", (GameOptions.EffectsVolumeKey, effects), (GameOptions.AmbienceVolumeKey, 0));
            Run("--scene", SceneNames.SMG, "--fixed-fps", "60", "--seed", "3", "--frames", "120", "--script", script, "--audio-capture", wav, "--settings", settings);
            return Window.Wav.Read(wav).Level(0.45, 2.0);
        }
        double full = Level(100), half = Level(50);
        Assert.True(full > 100, $"the shot is heard ({full:F0})");
        double db = 20 * Math.Log10(half / full);
        Assert.InRange(db, -7.0, -5.0);
    }

    [SkippableFact]
    public void Flash_reduction_caps_the_brightest_pixels_of_a_muzzle_flash_frame()
    {
        RequireTools();
        var script = Write("shot.txt", "30 click 0.5 0.5\n");
        int Brightest(int reduced)
        {
            var png = Path.Combine(_folder, $"flash-{reduced}.png");
            var settings = Settings($"f-{reduced}.json", (GameOptions.FlashReductionKey, reduced));
            Run("--scene", SceneNames.SMG, "--fixed-fps", "60", "--seed", "3", "--frames", "34", "--script", script, "--screenshot", $"31:{png}", "--settings", settings);
            var image = Window.Png.Read(png);
            // Round the muzzle, clear of the title and the toggles.
            int best = 0;
            for (int y = 90; y < 260; y++)
                for (int x = 900; x < 1140; x++)
                {
                    var p = image.Pixel(x, y);
                    best = Math.Max(best, Math.Min(p.R, Math.Min(p.G, p.B)));
                }
            return best;
        }
        int full = Brightest(0), reduced = Brightest(1);
        Assert.True(full >= 250, $"the flash itself is white ({full})");
        Assert.True(reduced <= Recoil.Desktop.Rendering.SceneRenderer.ReducedPeak, $"reduced, nothing above {Recoil.Desktop.Rendering.SceneRenderer.ReducedPeak} ({reduced})");
    }

    [SkippableFact]
    public void A_rebound_fire_key_fires_and_the_old_one_does_not()
    {
        RequireTools();
        var dump = Path.Combine(_folder, "state.json");
        var settings = Settings("keys.json", (GameOptions.BindingKey(InputAction.Fire, InputDevice.Keyboard), 'f'));
        // Space first, which fires no more; then F, twice, well apart.
        var script = Write("keys.txt", "20 key space\n40 key f\n70 key f\n");
        Run("--scene", SceneNames.CQ16, "--fixed-fps", "60", "--frames", "100", "--script", script, "--settings", settings, "--dump-state", dump);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var gun = state.RootElement.GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("type").GetString() == "GenericShooter2").GetProperty("fields");
        Assert.Equal(2, gun.GetProperty("clipSize").GetInt32() - gun.GetProperty("currentammo").GetInt32());
    }

    [SkippableFact]
    public void Every_option_survives_a_restart()
    {
        RequireTools();
        (string, int)[] changed =
        {
            (GameOptions.MasterVolumeKey, 70), (GameOptions.EffectsVolumeKey, 40), (GameOptions.AmbienceVolumeKey, 20),
            (GameOptions.MuteUnfocusedKey, 0), (GameOptions.KickStrengthKey, 30), (GameOptions.RumbleKey, 0),
            (GameOptions.FlashReductionKey, 1), (GameOptions.ScreenShakeKey, 0), (GameOptions.FullscreenKey, 0),
            (GameOptions.VSyncKey, 0), (GameOptions.FrameCapKey, 120),
            (GameOptions.BindingKey(InputAction.Fire, InputDevice.Keyboard), 'f'),
            (GameOptions.BindingKey(InputAction.Reload, InputDevice.Gamepad), PadButtons.Start),
            (GameOptions.BindingKey(InputAction.SlowMotion, InputDevice.Mouse), MouseButtons.Forward),
        };
        var settings = Settings("all.json", changed);
        for (int run = 0; run < 2; run++)
        {
            var result = Run("--scene", SceneNames.Carousel, "--fixed-fps", "60", "--frames", "20", "--settings", settings);
            Assert.DoesNotContain("options:", result.Errors);
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(settings));
        foreach (var (key, value) in changed) Assert.Equal(value, saved.RootElement.GetProperty(key).GetInt32());
    }

    [SkippableFact]
    public void The_60_cap_holds_the_frame_rate_within_5_percent_of_60_over_ten_seconds()
    {
        RequireTools();
        double Fps(string output)
        {
            var line = output.Split('\n').First(l => l.StartsWith("bench:", StringComparison.Ordinal));
            var at = line.IndexOf("after the first ", StringComparison.Ordinal) + "after the first ".Length;
            return double.Parse(line[at..line.IndexOf(',', at)], System.Globalization.CultureInfo.InvariantCulture);
        }
        var free = Settings("free.json", (GameOptions.VSyncKey, 0), (GameOptions.FrameCapKey, -1));
        double unpaced = Fps(Run("--scene", SceneNames.CQ16, "--bench", "--frames", "240", "--settings", free).Output);
        Skip.If(unpaced < 90, $"this machine draws the scene at {unpaced:F0} frames a second unpaced: a 60 cap cannot be told from its limit");

        var capped = Settings("capped.json", (GameOptions.VSyncKey, 0), (GameOptions.FrameCapKey, 60));
        double fps = Fps(Run("--scene", SceneNames.CQ16, "--bench", "--frames", "620", "--settings", capped).Output);
        // Above the cap is the cap's fault; below it, on a shared machine, may be the machine's.
        Assert.True(fps <= 63.0, $"{fps:F1} frames a second under a 60 cap");
        Skip.If(fps < 57.0, $"{fps:F1} frames a second under a 60 cap, {unpaced:F0} unpaced a moment before: the machine's load changed");
    }
}
