using Recoil.Platform.Core;
namespace Recoil.Platform.Routines;

/// <summary>Names one started routine. Stays valid (and reports not running) after the routine ends.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(RoutineRecord record)
    {
        Record = record;
        Generation = record.Generation;
    }

    internal RoutineRecord? Record { get; }
    internal int Generation { get; }

    public bool IsRunning => Record is not null && Record.Generation == Generation && Record.Running;
}

/// <summary>One running routine. Records are pooled and reused; the generation tells old handles apart.</summary>
internal sealed class RoutineRecord
{
    public Behaviour? Owner;
    public IEnumerator<Wait>? Body;
    public string? Name;
    public WaitKind Kind;
    public double DueSeconds;
    public IWaitObject? WaitObject;
    public int SuspendedFrame;
    public int Generation;
    public bool Running;
}
