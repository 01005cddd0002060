namespace Recoil.Platform.Haptics;

/// <summary>The kinds of pulse a behaviour can ask for, lightest first; None asks for nothing but is recorded.</summary>
public enum HapticType : byte
{
    None,
    Selection,
    Success,
    MediumImpact,
    HeavyImpact,
}

/// <summary>What a haptic request asked for.</summary>
public enum HapticRequestKind : byte
{
    Pulse,
    ContinuousStart,
    ContinuousStop,
    StopAll,
}

/// <summary>
/// One recorded request. <see cref="Ignored"/> is set when haptics were switched off at the time.
/// Intensity, sharpness and duration belong to a continuous start; the frame and real time say when.
/// </summary>
public readonly record struct HapticRequest(
    HapticRequestKind Kind,
    HapticType Type,
    float Intensity,
    float Sharpness,
    float DurationSeconds,
    bool Ignored,
    int Frame,
    double RealSeconds);
