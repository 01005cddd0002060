/*
 * Checks the game's options from end to end: saving and loading them, refusing bad stored values,
 * turning a volume setting into a gain, and applying them to a running world. EveryOptionChanged
 * supplies one heavily altered set for both the save test and the apply test, and Describe turns a
 * set into text so that two can be compared whole. Stored values go through a SettingsStore, over
 * an in-memory disk where a restart matters. Refusals show as error lines in the log.
 */
using Recoil.Game.Options;
using Recoil.Platform.Audio;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Testing;

namespace Recoil.Game.Tests.Options;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// others that carry the same name.
/// </summary>
[Collection("single instances")]
public class GameOptionsTests
{
    static GameOptions EveryOptionChanged()
    {
        var o = new GameOptions
        {
            MasterVolume = 80,
            EffectsVolume = 50,
            AmbienceVolume = 0,
            MuteWhenUnfocused = false,
            KickStrength = 25,
            Rumble = false,
            FlashReduction = true,
            ScreenShake = false,
            Fullscreen = true,
            VSync = false,
            FrameCap = AppState.FrameCapDisplay,
        };
        // A swap: fire and shake trade keys, which only loads if neither is checked against the other's old key.
        Assert.True(o.Bindings.TrySet(InputAction.Fire, InputDevice.Keyboard, 'f', out _));
        // Fire moved to 'f' first so that Space is free when shake takes it; that in turn frees
        // 'r' for fire on the next line.
        Assert.True(o.Bindings.TrySet(InputAction.Shake, InputDevice.Keyboard, KeyCode.Space, out _));
        Assert.True(o.Bindings.TrySet(InputAction.Fire, InputDevice.Keyboard, 'r', out _));
        Assert.True(o.Bindings.TrySet(InputAction.Reload, InputDevice.Mouse, MouseButtons.Forward, out _));
        Assert.True(o.Bindings.TrySet(InputAction.SlowMotion, InputDevice.Gamepad, PadButtons.Start, out _));
        return o;
    }

    /// <summary>
    /// Walks every action and device by enum, so a new one is compared without a change here; a new
    /// plain option has to be added to the first string by hand.
    /// </summary>
    static string Describe(GameOptions o)
    {
        var parts = new List<string> { $"{o.MasterVolume} {o.EffectsVolume} {o.AmbienceVolume} {o.MuteWhenUnfocused} {o.KickStrength} {o.Rumble} {o.FlashReduction} {o.ScreenShake} {o.Fullscreen} {o.VSync} {o.FrameCap}" };
        foreach (var a in Enum.GetValues<InputAction>())
            foreach (var d in Enum.GetValues<InputDevice>())
                parts.Add($"{a}.{d}={o.Bindings.Get(a, d)}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void Every_option_survives_a_restart_and_reset_brings_back_the_defaults()
    {
        var disk = new MemoryFileStore();
        var log = new Log();
        var first = new SettingsStore("settings.json", disk, log);
        var changed = EveryOptionChanged();
        // Save only fills the store; SaveNow must follow before the second store is built, or the
        // disk would have nothing to read.
        changed.Save(first);
        Assert.True(first.SaveNow());

        // A second store over the same disk plays the restart: only the saved text can carry the
        // values across.
        var again = GameOptions.Load(new SettingsStore("settings.json", disk, log), log);
        Assert.Equal(Describe(changed), Describe(again));
        // A binding refused as a clash is logged as an error, so a clean log shows that the
        // swapped keys loaded.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        again.Reset();
        Assert.Equal(Describe(new GameOptions()), Describe(again));
    }

    [Fact]
    public void Stored_values_out_of_range_or_clashing_are_logged_and_left_at_their_defaults()
    {
        var log = new Log();
        var store = SettingsStore.InMemory(log);
        store.SetInt(GameOptions.EffectsVolumeKey, 250);
        store.SetInt(GameOptions.KickStrengthKey, -5);
        store.SetInt(GameOptions.FrameCapKey, 75);
        // The one valid number among the bad ones: it must load as 40, which shows that a refusal
        // doesn't drop its neighbours.
        store.SetInt(GameOptions.MasterVolumeKey, 40);
        // Reload asks for Space, which fire keeps.
        store.SetInt(GameOptions.BindingKey(InputAction.Reload, InputDevice.Keyboard), KeyCode.Space);
        store.SetInt(GameOptions.BindingKey(InputAction.Back, InputDevice.Keyboard), KeyCode.Return);

        var o = GameOptions.Load(store, log);
        Assert.Equal((100, 100, 60, 40), (o.EffectsVolume, o.KickStrength, o.FrameCap, o.MasterVolume));
        Assert.Equal('e', o.Bindings.Get(InputAction.Reload, InputDevice.Keyboard));
        Assert.Equal(KeyCode.Escape, o.Bindings.Get(InputAction.Back, InputDevice.Keyboard));
        // One line for each refused value: 250, -5, 75 and the two key bindings.
        Assert.Equal(5, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("options: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A volume heard as the setting reads: half way about half as loud (10 dB down is half),
    /// the top step as plain a change as any, a tenth near silence, and nothing silent.
    /// </summary>
    [Fact]
    public void Volume_settings_follow_the_ear()
    {
        // Decibels from a linear gain: 0.5 gives about -6 and 0.316 about -10. A gain of 0 would
        // give minus infinity, so silence is checked on the gain itself.
        static double Db(int percent) => 20 * Math.Log10(GameOptions.VolumeGain(percent));
        Assert.Equal(1f, GameOptions.VolumeGain(100));
        Assert.Equal(0f, GameOptions.VolumeGain(0));
        Assert.InRange(Db(50), -13, -9);
        Assert.True(Db(90) < -1.5, $"the top step moves the sound {Db(90):0.0} dB");
        Assert.True(Db(10) < -30, $"a tenth is still {Db(10):0.0} dB");
        for (int p = 10; p < 100; p += 10) Assert.True(GameOptions.VolumeGain(p) < GameOptions.VolumeGain(p + 10));
    }

    [Fact]
    public void Applying_puts_every_option_into_the_world()
    {
        using var test = new TestWorld();
        var w = test.World;
        EveryOptionChanged().Apply(w);
        // The volumes arrive as gains, not percentages, so the expected values go through the same
        // VolumeGain curve.
        Assert.Equal((GameOptions.VolumeGain(80), GameOptions.VolumeGain(50), 0f, false), (w.Audio.MasterVolume, w.Audio.EffectsVolume, w.Audio.AmbienceVolume, w.Audio.MuteWhilePaused));
        // A kick strength of 25 percent becomes a scale of 0.25.
        Assert.Equal((0.25f, false), (w.Haptics.ViewKickScale, w.Haptics.RumbleEnabled));
        Assert.Equal(GameOptions.ReducedFlashLimit, w.Rendering.FlashLimit);
        Assert.Equal((false, true), (w.Screen.ShakeEnabled, w.Screen.Fullscreen));
        Assert.Equal((0, AppState.FrameCapDisplay), (w.App.VSyncCount, w.App.FrameCap));
        Assert.Equal('r', w.Input.Bindings.Get(InputAction.Fire, InputDevice.Keyboard));

        // Applied to the world just changed, so defaults must be written out as well; skipping
        // them would leave the old values standing.
        new GameOptions().Apply(w);
        Assert.Equal((1f, 1f, 1f, true), (w.Audio.MasterVolume, w.Audio.EffectsVolume, w.Audio.AmbienceVolume, w.Audio.MuteWhilePaused));
        Assert.Equal(1f, w.Rendering.FlashLimit);
        Assert.True(w.Input.Bindings.IsDefault);
    }
}
