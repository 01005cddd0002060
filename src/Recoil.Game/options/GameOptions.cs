using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Destruction;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Game.Options;

/// <summary>
/// The player's options, kept in the settings store under the keys below and applied to the
/// world at once: volumes, kick and rumble, flash reduction and screen shake, the display and
/// the bindings. A stored value out of range, or a binding that clashes, is logged and left at
/// its default; the rest load as they are.
/// </summary>
public sealed class GameOptions
{
    public const string MasterVolumeKey = "Options.MasterVolume";
    public const string EffectsVolumeKey = "Options.EffectsVolume";
    public const string AmbienceVolumeKey = "Options.AmbienceVolume";
    public const string MuteUnfocusedKey = "Options.MuteUnfocused";
    public const string KickStrengthKey = "Options.KickStrength";
    public const string RumbleKey = "Options.Rumble";
    public const string FlashReductionKey = "Options.FlashReduction";
    public const string ScreenShakeKey = "Options.ScreenShake";
    public const string FullscreenKey = "Options.Fullscreen";
    public const string VSyncKey = "Options.VSync";
    public const string FrameCapKey = "Options.FrameCap";
    public const string BindingKeyPrefix = "Options.Bind.";

    /// <summary>The frame caps offered, in the order the screen steps through them.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, AppState.FrameCapDisplay, AppState.FrameCapNone };

    /// <summary>How bright a flash may get with flash reduction on, as a share of its full brightness.</summary>
    public const float ReducedFlashLimit = 0.35f;

    /// <summary>Percent, 0 to 100.</summary>
    public int MasterVolume = 100, EffectsVolume = 100, AmbienceVolume = 100;
    public bool MuteWhenUnfocused = true;
    /// <summary>Camera and interface kick, percent, 0 to 100.</summary>
    public int KickStrength = 100;
    public bool Rumble = true;
    public bool FlashReduction;
    public bool ScreenShake = true;
    public bool Fullscreen;
    public bool VSync = true;
    /// <summary>One of <see cref="FrameCaps"/>.</summary>
    public int FrameCap = 60;
    public readonly InputBindings Bindings = new();

    public static string BindingKey(InputAction action, InputDevice device) => $"{BindingKeyPrefix}{action}.{device}";

    public static GameOptions Load(SettingsStore store, Log log)
    {
        var o = new GameOptions();
        o.MasterVolume = Percent(store, MasterVolumeKey, o.MasterVolume, log);
        o.EffectsVolume = Percent(store, EffectsVolumeKey, o.EffectsVolume, log);
        o.AmbienceVolume = Percent(store, AmbienceVolumeKey, o.AmbienceVolume, log);
        o.MuteWhenUnfocused = Flag(store, MuteUnfocusedKey, o.MuteWhenUnfocused);
        o.KickStrength = Percent(store, KickStrengthKey, o.KickStrength, log);
        o.Rumble = Flag(store, RumbleKey, o.Rumble);
        o.FlashReduction = Flag(store, FlashReductionKey, o.FlashReduction);
        o.ScreenShake = Flag(store, ScreenShakeKey, o.ScreenShake);
        o.Fullscreen = Flag(store, FullscreenKey, o.Fullscreen);
        o.VSync = Flag(store, VSyncKey, o.VSync);
        int cap = store.GetInt(FrameCapKey, o.FrameCap);
        if (Array.IndexOf(FrameCaps, cap) >= 0) o.FrameCap = cap;
        else log.Error($"options: frame cap {cap} is none of those offered; keeping {o.FrameCap}");
        // Bindings in two passes: first clear what the store rebinds, so a swap of two keys loads.
        foreach (var action in Enum.GetValues<InputAction>())
            foreach (var device in Enum.GetValues<InputDevice>())
                if (store.HasKey(BindingKey(action, device))) o.Bindings.TrySet(action, device, 0, out _);
        foreach (var action in Enum.GetValues<InputAction>())
            foreach (var device in Enum.GetValues<InputDevice>())
            {
                string key = BindingKey(action, device);
                if (!store.HasKey(key)) continue;
                int code = store.GetInt(key, -1);
                if (!o.Bindings.TrySet(action, device, code, out var heldBy))
                {
                    o.Bindings.TrySet(action, device, new InputBindings().Get(action, device), out _);
                    log.Error($"options: {action} on the {device.ToString().ToLowerInvariant()} cannot be {code}" +
                        (heldBy is { } other ? $" ({other} has it)" : "") + "; keeping its default");
                }
            }
        return o;
    }

    public void Save(SettingsStore store)
    {
        store.SetInt(MasterVolumeKey, MasterVolume);
        store.SetInt(EffectsVolumeKey, EffectsVolume);
        store.SetInt(AmbienceVolumeKey, AmbienceVolume);
        store.SetInt(MuteUnfocusedKey, MuteWhenUnfocused ? 1 : 0);
        store.SetInt(KickStrengthKey, KickStrength);
        store.SetInt(RumbleKey, Rumble ? 1 : 0);
        store.SetInt(FlashReductionKey, FlashReduction ? 1 : 0);
        store.SetInt(ScreenShakeKey, ScreenShake ? 1 : 0);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(VSyncKey, VSync ? 1 : 0);
        store.SetInt(FrameCapKey, FrameCap);
        foreach (var action in Enum.GetValues<InputAction>())
            foreach (var device in Enum.GetValues<InputDevice>())
                store.SetInt(BindingKey(action, device), Bindings.Get(action, device));
    }

    /// <summary>Every option back to its default (the caller saves and applies).</summary>
    public void Reset()
    {
        var fresh = new GameOptions();
        MasterVolume = fresh.MasterVolume;
        EffectsVolume = fresh.EffectsVolume;
        AmbienceVolume = fresh.AmbienceVolume;
        MuteWhenUnfocused = fresh.MuteWhenUnfocused;
        KickStrength = fresh.KickStrength;
        Rumble = fresh.Rumble;
        FlashReduction = fresh.FlashReduction;
        ScreenShake = fresh.ScreenShake;
        Fullscreen = fresh.Fullscreen;
        VSync = fresh.VSync;
        FrameCap = fresh.FrameCap;
        Bindings.Reset();
    }

    /// <summary>
    /// The gain a volume setting gives. The ear hears loudness by ratios, so the percent is taken
    /// as a share of loudness rather than of amplitude: the gain is its square, half way 12 dB down
    /// (about half as loud), a tenth 40 dB down, nothing silent. Taken straight, the top half of
    /// the setting moved the sound by 6 dB and the bottom tenth did the rest.
    /// </summary>
    public static float VolumeGain(int percent)
    {
        float share = Math.Clamp(percent, 0, 100) / 100f;
        return share * share;
    }

    /// <summary>Puts every option into effect in <paramref name="world"/>.</summary>
    public void Apply(World world)
    {
        var audio = world.Audio;
        audio.MasterVolume = VolumeGain(MasterVolume);
        audio.EffectsVolume = VolumeGain(EffectsVolume);
        audio.AmbienceVolume = VolumeGain(AmbienceVolume);
        audio.MuteWhilePaused = MuteWhenUnfocused;
        world.Haptics.ViewKickScale = KickStrength / 100f;
        world.Haptics.RumbleEnabled = Rumble;
        world.Rendering.FlashLimit = FlashReduction ? ReducedFlashLimit : 1f;
        world.Screen.ShakeEnabled = ScreenShake;
        world.Screen.Fullscreen = Fullscreen;
        world.App.VSyncCount = VSync ? 1 : 0;
        world.App.FrameCap = FrameCap;
        world.Input.Bindings.CopyFrom(Bindings);
    }

    /// <summary>F11's way to the fullscreen option: flips it in the world and keeps it, as the options screen's switch does.</summary>
    public static void ToggleFullscreen(World world)
    {
        bool on = !world.Screen.Fullscreen;
        world.Screen.Fullscreen = on;
        world.Settings.SetInt(FullscreenKey, on ? 1 : 0);
    }

    /// <summary>Loads the stored options and applies them: what the game does as it starts.</summary>
    public static GameOptions LoadAndApply(World world)
    {
        var options = Load(world.Settings, world.Log);
        options.Apply(world);
        return options;
    }

    static int Percent(SettingsStore store, string key, int fallback, Log log)
    {
        int v = store.GetInt(key, fallback);
        if (v is >= 0 and <= 100) return v;
        log.Error($"options: {key} {v} is outside 0 to 100; keeping {fallback}");
        return fallback;
    }

    static bool Flag(SettingsStore store, string key, bool fallback) => store.GetInt(key, fallback ? 1 : 0) != 0;
}
