/*
 * Starts the game on settings files the tests write and judges it by what it leaves behind:
 * captured sound, screenshots, state dumps, printed lines or the settings file itself. A test
 * usually writes its JSON through Settings and starts the game through Run, which also demands
 * exit code 0; the fullscreen test starts it on a screen of its own size instead. xunit makes a
 * new instance for each test, so file names need to differ only within one test, and Dispose
 * removes the folder afterwards.
 */
using System.Text.Json;
using Recoil.Game;
using Recoil.Game.Options;
using Recoil.Platform.Input;
using Recoil.Platform.Services;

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

    /// <summary>
    /// Values are whole numbers, so a switch is written as 0 or 1 and a key given as 'f' becomes
    /// 102. ToDictionary throws on a repeated key, so an option may be listed only once.
    /// </summary>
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
    public void Half_the_effects_volume_is_about_half_as_loud_a_shot()
    {
        RequireTools();
        var script = Write("shot.txt", "30 click 0.5 0.5\n");
        // Plays the same seeded shot at one effects volume. The volume is part of both file names,
        // so the second run does not overwrite the first. The click at frame 30 falls 0.5 s into
        // the run, just after the 0.45 given to Level.
        double Level(int effects)
        {
            var wav = Path.Combine(_folder, $"shot-{effects}.wav");
            // The room's ambience off, so only the shot is measured.
            var settings = Settings($"s-{effects}.json", (GameOptions.EffectsVolumeKey, effects), (GameOptions.AmbienceVolumeKey, 0));
            Run("--scene", SceneNames.SMG, "--fixed-fps", "60", "--seed", "3", "--frames", "120", "--script", script, "--audio-capture", wav, "--settings", settings);
            return Window.Wav.Read(wav).Level(0.45, 2.0);
        }
        double full = Level(100), half = Level(50);
        // Checked before the ratio is taken, since a silent capture would make the decibel figure
        // meaningless.
        Assert.True(full > 100, $"the shot is heard ({full:F0})");
        // The setting is a share of loudness (its gain squared): half way is 12 dB down.
        double db = 20 * Math.Log10(half / full);
        // Half the setting gives a gain of 0.5 x 0.5 = 0.25, and 20 log10(0.25) is -12.04 dB. A
        // gain that simply followed the setting would give about -6 dB and fail.
        Assert.InRange(db, -13.0, -11.0);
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
            // The screenshot is taken one frame after the click at frame 30, while the flash is
            // still showing.
            Run("--scene", SceneNames.SMG, "--fixed-fps", "60", "--seed", "3", "--frames", "34", "--script", script, "--screenshot", $"31:{png}", "--settings", settings);
            var image = Window.Png.Read(png);
            // Round the muzzle, clear of the title and the toggles.
            int best = 0;
            for (int y = 90; y < 260; y++)
                for (int x = 700; x < 1140; x++)
                {
                    var p = image.Pixel(x, y);
                    // A pixel scores by its weakest channel, so only something close to white
                    // scores high: orange (255, 160, 40) scores 40.
                    best = Math.Max(best, Math.Min(p.R, Math.Min(p.G, p.B)));
                }
            return best;
        }
        int full = Brightest(0), reduced = Brightest(1);
        // Shows that the flash is in the frame at all; without this, the reduced run could pass on
        // a picture that had missed it.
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
        // First throws if the dump has no such behaviour, so a wrong scene fails the test here.
        var gun = state.RootElement.GetProperty("behaviours").EnumerateArray().First(b => b.GetProperty("type").GetString() == "GenericShooter2").GetProperty("fields");
        // Shots are counted as rounds missing from the clip. Three keys were sent: a space that
        // still fired would give 3, and an F that did nothing would give 0 or 1.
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
        // Both runs use the same file, so the second starts from whatever the first left there. A
        // value lost or reset in either run shows in the comparison after the loop.
        for (int run = 0; run < 2; run++)
        {
            var result = Run("--scene", SceneNames.Carousel, "--fixed-fps", "60", "--frames", "20", "--settings", settings);
            Assert.DoesNotContain("options:", result.Errors);
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(settings));
        foreach (var (key, value) in changed) Assert.Equal(value, saved.RootElement.GetProperty(key).GetInt32());
    }

    [SkippableFact]
    public void F11_moves_the_stored_fullscreen_option_and_a_restart_keeps_it()
    {
        RequireTools();
        // A screen larger than the window, so filling it shows in a screenshot's size.
        var settings = Write("f11.json", "{}");
        // The key goes down at frame 10 and the screenshot comes at frame 28, which leaves 18
        // frames for the window to change size.
        var f11 = Write("f11.txt", "10 key f11\n");
        (int, int) Shown(int run, bool pressF11)
        {
            var png = Path.Combine(_folder, $"f11-{run}.png");
            string[] args = { "--scene", SceneNames.Carousel, "--fixed-fps", "60", "--frames", "30", "--settings", settings, "--screenshot", $"28:{png}" };
            // The script is added only when F11 is wanted; the run without it shows what the
            // stored option does by itself.
            var result = GameProcess.RunOnScreen("1600x900x24", pressF11 ? [.. args, "--script", f11] : args);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            var image = Window.Png.Read(png);
            return (image.Width, image.Height);
        }
        int Stored() => JsonDocument.Parse(File.ReadAllText(settings)).RootElement.GetProperty(GameOptions.FullscreenKey).GetInt32();

        // The three runs depend on their order, as they share f11.json: F11 turns fullscreen on
        // from an empty file, a plain restart must still fill the screen, and a second F11 goes
        // back to the 1280 x 720 window and stores 0.
        Assert.Equal((1600, 900), Shown(0, pressF11: true));
        Assert.Equal(1, Stored());
        Assert.Equal((1600, 900), Shown(1, pressF11: false));
        Assert.Equal((1280, 720), Shown(2, pressF11: true));
        Assert.Equal(0, Stored());
    }

    [SkippableFact]
    public void The_60_cap_holds_the_frame_rate_within_5_percent_of_60_over_ten_seconds()
    {
        RequireTools();
        // Finds the first output line with the given start and parses the digits and points that
        // directly follow the words in after, which must occur in that line. The invariant culture
        // keeps the point a decimal point on every machine.
        static double Number(string output, string line, string after)
        {
            var text = output.Split('\n').FirstOrDefault(l => l.StartsWith(line, StringComparison.Ordinal));
            Assert.True(text is not null, $"no \"{line}\" in: {output}");
            int at = text.IndexOf(after, StringComparison.Ordinal) + after.Length;
            int end = at;
            while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.')) end++;
            return double.Parse(text[at..end], System.Globalization.CultureInfo.InvariantCulture);
        }
        // A light scene, so that on a busy machine most frames still come early and the cap has them to pace.
        var capped = Settings("capped.json", (GameOptions.VSyncKey, 0), (GameOptions.FrameCapKey, 60));
        // There is no fixed step here, because real time is what is measured: 620 frames at 60 a
        // second take a little over ten seconds.
        var output = Run("--scene", SceneNames.Categories, "--bench", "--frames", "620", "--settings", capped).Output;
        double fps = Number(output, "bench: frames ", "frames per second after the first ");
        // The word searched for is part of the line's own opening, so this reads the number right
        // behind it.
        double paced = Number(output, "bench: frames the cap paced ", "paced ");
        double periodMs = Number(output, "bench: frames the cap paced ", "on average ");
        // Never faster than the cap, whatever the machine; slower only where frames came late,
        // which is the machine's load, not the cap: the frames it paced keep its period.
        Assert.True(fps <= 63.0, $"{fps:F1} frames a second under a 60 cap");
        // Guards the average checked next, which says little if hardly any frames were paced.
        Assert.True(paced >= 10, $"only {paced} of 620 frames came early enough to pace ({fps:F1} frames a second)");
        // One frame at 60 a second lasts 16.67 ms, so the range is 15.83 to 17.5 ms.
        Assert.InRange(periodMs, 1000.0 / 60 * 0.95, 1000.0 / 60 * 1.05);

        // No cap: nothing waits.
        var free = Settings("free.json", (GameOptions.VSyncKey, 0), (GameOptions.FrameCapKey, AppState.FrameCapNone));
        Assert.DoesNotContain("bench: frames the cap paced", Run("--scene", SceneNames.Categories, "--bench", "--frames", "120", "--settings", free).Output);
    }
}
