using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;

namespace Recoil.Game.Display;

/// <summary>
/// Holds its scene to <see cref="frameRate"/>: every rendered frame advances game time by
/// exactly one period, and where vertical sync does not already give that rate, its camera's
/// renders wait for their deadline on the machine's real-time clock (a sleep of whole
/// milliseconds to about 5 ms before it, then a spin). With vertical sync off the host's
/// frame-rate cap paces instead. A world without a real-time clock (headless, fixed-step runs)
/// has its steps decided by the host or the test, so the governor leaves them alone.
/// </summary>
public sealed class ForceRenderRate : Behaviour
{
    /// <summary>Stop sleeping this long before the deadline; the spin does the rest.</summary>
    public const float SpinSeconds = 0.005f;

    public int frameRate = 60;
    /// <summary>The next frame's deadline, in seconds of the real-time clock.</summary>
    public double currentFrameTime;
    public Camera? cam;

    IRealTimeClock? _clock;
    int _sceneRate;
    int _cap = int.MinValue;
    bool _idle;
    Action<Camera>? _handler;

    protected override void Awake()
    {
        _clock = World.App.RealTimeClock;
        if (_clock is null) return;
        _sceneRate = frameRate;
        ApplyCap();
        World.App.TargetFrameRate = -1;
        currentFrameTime = _clock.Seconds;
        cam = GetComponent<Camera>();
        _handler ??= OnPreRender;
        World.Rendering.CameraPreRender += _handler;
    }

    /// <summary>Whether the display's vertical sync already gives the rate (within one frame a second).</summary>
    bool RespectVSync
    {
        get
        {
            if (World.App.IsEditor) return false;
            int vsync = World.App.VSyncCount;
            if (vsync <= 0) return false;
            int given = World.Screen.RefreshRate / vsync;
            return Math.Abs(given - frameRate) <= 1.0;
        }
    }

    /// <summary>
    /// The player's frame cap, where one is set, takes the place of the scene's rate: a rate of
    /// its own, the display's, or none (then game time follows the host's clock and nothing waits).
    /// </summary>
    void ApplyCap()
    {
        _cap = World.App.FrameCap;
        _idle = _cap == AppState.FrameCapNone;
        frameRate = _cap > 0 ? _cap : _cap == AppState.FrameCapDisplay ? Math.Max(1, World.Screen.RefreshRate) : _sceneRate;
        World.App.CaptureFrameRate = _idle ? 0 : frameRate;
    }

    void OnPreRender(Camera camera)
    {
        if (camera != cam || _clock is null) return;
        if (World.App.FrameCap != _cap)
        {
            ApplyCap();
            currentFrameTime = _clock.Seconds;
        }
        if (_idle)
        {
            World.App.TargetFrameRate = -1;
            return;
        }
        if (World.App.VSyncCount <= 0)
        {
            // The host's cap paces; at this rate, not a fixed 60, or a 30 would run the game at double speed.
            World.App.TargetFrameRate = frameRate;
            currentFrameTime = _clock.Seconds;
            return;
        }
        World.App.TargetFrameRate = -1;
        if (RespectVSync)
        {
            currentFrameTime = _clock.Seconds;
            return;
        }
        currentFrameTime += 1.0 / frameRate;
        double t = _clock.Seconds;
        if (currentFrameTime <= t)
        {
            // Late: start again from now rather than catch up with short frames.
            currentFrameTime = _clock.Seconds;
            return;
        }
        float sleepSeconds = (float)(currentFrameTime - t - SpinSeconds);
        if (sleepSeconds > 0f) _clock.Sleep((int)MathF.Floor(sleepSeconds * 1000f));
        // The deadline is not reset: the next is one period after this one, not after the wait.
        while (_clock.Seconds < currentFrameTime) { }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _clock is not null) currentFrameTime = _clock.Seconds;
    }

    protected override void OnDestroy()
    {
        if (_handler is not null && _clock is not null) World.Rendering.CameraPreRender -= _handler;
    }
}
