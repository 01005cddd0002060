namespace Recoil.Platform.Routines;

public enum WaitKind : byte
{
    /// <summary>Resume in the next frame's routine step.</summary>
    Frame,
    /// <summary>Resume once this many scaled seconds have passed.</summary>
    ScaledSeconds,
    /// <summary>Resume once this many real seconds have passed.</summary>
    RealSeconds,
    /// <summary>Resume once a wait object says it is complete.</summary>
    Until,
}

/// <summary>Something a routine can wait on, such as a dialog until it closes.</summary>
public interface IWaitObject
{
    bool IsComplete { get; }
}

/// <summary>
/// What a timed routine yields to suspend itself. A value type, so a suspension allocates nothing.
/// A wait never ends in the frame it began: even zero seconds lasts until the next frame.
/// </summary>
public readonly struct Wait
{
    Wait(WaitKind kind, double seconds, IWaitObject? until)
    {
        Kind = kind;
        Seconds = seconds;
        Until = until;
    }

    public WaitKind Kind { get; }
    public double Seconds { get; }
    public IWaitObject? Until { get; }

    public static Wait NextFrame => default;
    public static Wait ForSeconds(double scaledSeconds) => new(WaitKind.ScaledSeconds, scaledSeconds, null);
    public static Wait ForRealSeconds(double realSeconds) => new(WaitKind.RealSeconds, realSeconds, null);
    public static Wait ForCompletion(IWaitObject waitObject) => new(WaitKind.Until, 0, waitObject);

    public override string ToString() => Kind switch
    {
        WaitKind.Frame => "next frame",
        WaitKind.ScaledSeconds => $"{Seconds} scaled s",
        WaitKind.RealSeconds => $"{Seconds} real s",
        _ => $"until {Until}",
    };
}
