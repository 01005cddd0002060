namespace Recoil.Platform.Time;

/// <summary>
/// The two clocks of a world and the values that drive them. Scaled time slows with
/// <see cref="TimeScale"/>; real time does not. Only the world's frame loop advances them.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest unscaled step a frame may take, so a stall does not become a leap.</summary>
    public const double MaximumStepSeconds = 1.0 / 3.0;
    public const float DefaultPhysicsStepSeconds = 0.02f;
    public const int MaximumPhysicsStepsPerFrame = 8;

    float _timeScale = 1f;
    float _physicsStepSeconds = DefaultPhysicsStepSeconds;
    int _captureFrameRate;

    /// <summary>Scaled seconds since the world started.</summary>
    public double ScaledSeconds { get; private set; }

    /// <summary>Real seconds since the world started (the monotonic clock of the host).</summary>
    public double RealSeconds { get; private set; }

    /// <summary>This frame's step in scaled seconds.</summary>
    public float DeltaSeconds { get; private set; }

    /// <summary>This frame's step in real seconds, before the time scale.</summary>
    public float UnscaledDeltaSeconds { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The global time scale. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The fixed interval of the physics simulation, in scaled seconds.</summary>
    public float PhysicsStepSeconds
    {
        get => _physicsStepSeconds;
        set => _physicsStepSeconds = value > 1e-5f && float.IsFinite(value) ? value : 1e-5f;
    }

    /// <summary>When above 0, every frame advances by exactly 1 / this many seconds, whatever the wall clock did.</summary>
    public int CaptureFrameRate
    {
        get => _captureFrameRate;
        set => _captureFrameRate = Math.Max(0, value);
    }

    /// <summary>Fraction of a physics step left over after this frame's steps, for interpolated drawing.</summary>
    public float PhysicsInterpolation { get; internal set; }

    internal double PhysicsAccumulatorSeconds;

    /// <summary>
    /// A new scene replaces the old at frame step 3: time scale 1 and the default physics step,
    /// and this frame's scaled step taken again at scale 1, so the new scene's first frame does
    /// not run at the speed the old one was left at.
    /// </summary>
    internal void ResetScaleForNewScene()
    {
        _physicsStepSeconds = DefaultPhysicsStepSeconds;
        if (_timeScale == 1f) return;
        _timeScale = 1f;
        double was = DeltaSeconds;
        ScaledSeconds += UnscaledDeltaSeconds - was;
        PhysicsAccumulatorSeconds += UnscaledDeltaSeconds - was;
        DeltaSeconds = UnscaledDeltaSeconds;
    }

    /// <summary>Advances both clocks by one frame. <paramref name="elapsedRealSeconds"/> is the host's measured time since the last frame.</summary>
    internal void Advance(double elapsedRealSeconds)
    {
        double unscaled = _captureFrameRate > 0
            ? 1.0 / _captureFrameRate
            : Math.Clamp(double.IsFinite(elapsedRealSeconds) ? elapsedRealSeconds : 0.0, 0.0, MaximumStepSeconds);
        double scaled = unscaled * _timeScale;
        FrameCount++;
        RealSeconds += unscaled;
        ScaledSeconds += scaled;
        UnscaledDeltaSeconds = (float)unscaled;
        DeltaSeconds = (float)scaled;
        PhysicsAccumulatorSeconds += scaled;
    }
}
