namespace Recoil.Platform.Services;

/// <summary>Screen values the game sets and the host reads. The desktop never dims the monitor.</summary>
public sealed class ScreenState
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    /// <summary>Window width in pixels, set by the host.</summary>
    public int Width { get; set; } = 1280;
    /// <summary>Window height in pixels, set by the host.</summary>
    public int Height { get; set; } = 720;
    public int SleepTimeout { get; set; } = SystemSetting;
    /// <summary>Screen brightness, 0 to 1.</summary>
    public float Brightness { get; set; } = 1f;
    /// <summary>The display's refresh rate in hertz, set by the host.</summary>
    public int RefreshRate { get; set; } = 60;
    /// <summary>Whether the window fills the screen; the host applies it, and F11 changes it.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>Whether cameras may shake (a player's comfort option).</summary>
    public bool ShakeEnabled { get; set; } = true;
}
