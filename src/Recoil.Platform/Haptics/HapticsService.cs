using Recoil.Platform.Core;
namespace Recoil.Platform.Haptics;

/// <summary>
/// The world's haptics. Every request is recorded (the latest <see cref="KeptRequests"/> of
/// them). There is no vibration motor on the desktop: a request becomes a kick strength, 0 to 1,
/// that the host turns into a camera and interface kick and gamepad rumble. A pulse kicks at
/// its type's strength and falls off in real time; a continuous haptic holds the kick at
/// least at its intensity for its duration. With <see cref="Enabled"/> off, requests are
/// recorded as ignored and the kick stays 0.
/// </summary>
public sealed class HapticsService : IWorldSystem
{
    public const int KeptRequests = 512;

    readonly World _world;
    readonly List<HapticRequest> _requests = new(KeptRequests);
    bool _enabled = true;
    float _pulseKick;
    float _continuousIntensity;
    float _continuousRealSecondsLeft;

    internal HapticsService(World world) => _world = world;

    /// <summary>How fast a pulse's kick falls, in strength per real second.</summary>
    public float KickDecayPerSecond { get; set; } = 6f;

    /// <summary>Off: requests are recorded as ignored, and any kick under way stops.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) ResetKick();
        }
    }

    /// <summary>The current kick, 0 to 1: the larger of the fading pulse and the continuous haptic.</summary>
    /// <summary>The player's share of the kick that the view and the interface show, 0 to 1.</summary>
    public float ViewKickScale
    {
        get => _viewKickScale;
        set => _viewKickScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
    float _viewKickScale = 1f;

    /// <summary>
    /// How hard this scene's pulses kick the view and the interface, set by the scene (a
    /// pistol's shot less than a heavy machine gun's); back to 1 when a scene unloads.
    /// </summary>
    public float SceneKickScale
    {
        get => _sceneKickScale;
        set => _sceneKickScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 2f) : 1f;
    }
    float _sceneKickScale = 1f;

    /// <summary>The kick the view and the interface show, at most 1.</summary>
    public float ViewKick => MathF.Min(1f, KickStrength * _viewKickScale * _sceneKickScale);

    /// <summary>Whether a connected gamepad rumbles with the kick.</summary>
    public bool RumbleEnabled { get; set; } = true;

    public float KickStrength => MathF.Max(_pulseKick, _continuousRealSecondsLeft > 0f ? _continuousIntensity : 0f);

    /// <summary>The sharpness of the running continuous haptic (0 when none); the host may map it to the rumble's high motor.</summary>
    public float ContinuousSharpness { get; private set; }

    public bool IsContinuousPlaying => _continuousRealSecondsLeft > 0f;

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<HapticRequest> Requests => _requests;

    /// <summary>How many recorded pulses of this type were not ignored.</summary>
    public int PulseCount(HapticType type)
    {
        int n = 0;
        for (int i = 0; i < _requests.Count; i++)
        {
            var r = _requests[i];
            if (r.Kind == HapticRequestKind.Pulse && r.Type == type && !r.Ignored) n++;
        }
        return n;
    }

    /// <summary>The kick strength of each pulse type.</summary>
    public static float StrengthOf(HapticType type) => type switch
    {
        HapticType.Selection => 0.15f,
        HapticType.Success => 0.3f,
        HapticType.MediumImpact => 0.55f,
        HapticType.HeavyImpact => 1f,
        _ => 0f,
    };

    public void Pulse(HapticType type)
    {
        Record(HapticRequestKind.Pulse, type, 0f, 0f, 0f);
        if (_enabled) _pulseKick = MathF.Max(_pulseKick, StrengthOf(type));
    }

    /// <summary>A steady haptic of <paramref name="intensity"/> and <paramref name="sharpness"/> (each 0 to 1) for <paramref name="durationSeconds"/> real seconds; it replaces one already running.</summary>
    public void PlayContinuous(float intensity, float sharpness, float durationSeconds)
    {
        intensity = Unit(intensity);
        sharpness = Unit(sharpness);
        durationSeconds = float.IsFinite(durationSeconds) ? Math.Max(0f, durationSeconds) : 0f;
        Record(HapticRequestKind.ContinuousStart, HapticType.None, intensity, sharpness, durationSeconds);
        if (!_enabled) return;
        _continuousIntensity = intensity;
        ContinuousSharpness = sharpness;
        _continuousRealSecondsLeft = durationSeconds;
    }

    public void StopContinuous()
    {
        Record(HapticRequestKind.ContinuousStop, HapticType.None, 0f, 0f, 0f);
        EndContinuous();
    }

    /// <summary>Ends the continuous haptic and any pulse's kick, gamepad rumble included.</summary>
    public void StopAll()
    {
        Record(HapticRequestKind.StopAll, HapticType.None, 0f, 0f, 0f);
        ResetKick();
    }

    void ResetKick()
    {
        _pulseKick = 0f;
        EndContinuous();
    }

    void EndContinuous()
    {
        _continuousIntensity = 0f;
        _continuousRealSecondsLeft = 0f;
        ContinuousSharpness = 0f;
    }

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    void Record(HapticRequestKind kind, HapticType type, float intensity, float sharpness, float durationSeconds)
    {
        // Bounded: a behaviour that pulses every frame must not grow the list for ever.
        if (_requests.Count == KeptRequests) _requests.RemoveAt(0);
        _requests.Add(new HapticRequest(kind, type, intensity, sharpness, durationSeconds, !_enabled,
            _world.Time.FrameCount, _world.Time.RealSeconds));
    }

    void IWorldSystem.SceneUnloading() => _sceneKickScale = 1f;

    // Frame step 11: the kick falls in real time, so slow motion does not stretch it.
    void IWorldSystem.LateSystemStep(float scaledSeconds, float realSeconds)
    {
        if (_pulseKick > 0f) _pulseKick = MathF.Max(0f, _pulseKick - KickDecayPerSecond * realSeconds);
        if (_continuousRealSecondsLeft > 0f)
        {
            _continuousRealSecondsLeft -= realSeconds;
            if (_continuousRealSecondsLeft <= 0f) EndContinuous();
        }
    }
}
