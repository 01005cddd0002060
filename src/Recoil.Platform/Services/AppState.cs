using Recoil.Platform.Core;
namespace Recoil.Platform.Services;

/// <summary>Application values: the frame rate the host aims at, pause state, quitting, opening addresses.</summary>
public sealed class AppState
{
    readonly World _world;

    internal AppState(World world, IUrlOpener opener)
    {
        _world = world;
        UrlOpener = opener;
    }

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>Frames per second the host paces to; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Fixed frame rate for capture: a frame always advances time by 1 / this. 0 is off.</summary>
    public int CaptureFrameRate
    {
        get => _world.Time.CaptureFrameRate;
        set => _world.Time.CaptureFrameRate = value;
    }

    /// <summary>The player's frame cap: a rate, <see cref="FrameCapDisplay"/>, <see cref="FrameCapNone"/>, or 0 for each scene's own.</summary>
    public int FrameCap { get; set; }

    public const int FrameCapNone = -1;
    public const int FrameCapDisplay = -2;

    /// <summary>Vertical sync: 0 is off, n shows a frame every n display refreshes. The host applies it.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Whether the game runs inside an editor; never, on the desktop.</summary>
    public bool IsEditor => false;

    /// <summary>
    /// The machine's clock, for waiting on real time; none in headless and fixed-step runs,
    /// whose steps the host or the test decides, so nothing waits there.
    /// </summary>
    public IRealTimeClock? RealTimeClock { get; set; }

    public bool IsPaused { get; internal set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Opens an address in the browser. Anything but an absolute http or https address is refused.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _world.Log.Error($"refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Error($"could not open \"{address}\": {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;
}
