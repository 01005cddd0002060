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
