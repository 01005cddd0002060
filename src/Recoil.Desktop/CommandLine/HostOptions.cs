namespace Recoil.Desktop.CommandLine;

/// <summary>What the command line asked for. Paths are as given; nothing here has been opened yet.</summary>
public sealed class HostOptions
{
    /// <summary>A scene name or build index, or null for the launch screen.</summary>
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>Every frame advances time by exactly 1 / this and runs unpaced; null follows the wall clock.</summary>
    public int? FixedFps { get; set; }
    public string? ScriptPath { get; set; }
    public List<ScreenshotRequest> Screenshots { get; } = new();
    public string? AudioCapturePath { get; set; }
    public string? DumpStatePath { get; set; }
    public string? SettingsPath { get; set; }
    public int? Seed { get; set; }
    /// <summary>Print frame timings at exit (frames per second, start to first drawn frame).</summary>
    public bool Bench { get; set; }
    /// <summary>Add the bench stage (hundreds of meshes, lights, particles, an interface) to the scene.</summary>
    public bool Busy { get; set; }
    /// <summary>The window's size in pixels at the start; null for 1280 x 720.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
    public bool Help { get; set; }
}

/// <summary>Save a PNG of the frame numbered <paramref name="Frame"/> (the first frame is 1).</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path);
