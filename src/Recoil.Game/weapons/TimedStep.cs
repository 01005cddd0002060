using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>
/// A reusable routine of one shot: something now (optional), a wait in scaled seconds, then
/// something more, on an owner and an optional target. The steps are static delegates, so
/// renting one from a <see cref="RoutinePool{T}"/> allocates nothing once the pool is warm.
/// </summary>
public sealed class TimedStep<TOwner> : PooledRoutine where TOwner : class
{
    TOwner? _owner;
    GameObject? _target;
    double _seconds;
    Action<TOwner, GameObject?>? _before;
    Action<TOwner, GameObject?>? _after;

    public TimedStep<TOwner> For(TOwner owner, double seconds, Action<TOwner, GameObject?> after,
        Action<TOwner, GameObject?>? before = null, GameObject? target = null)
    {
        _owner = owner;
        _seconds = seconds;
        _after = after;
        _before = before;
        _target = target;
        return this;
    }

    public override bool MoveNext()
    {
        switch (Stage++)
        {
            case 0:
                _before?.Invoke(_owner!, _target);
                Current = WaitFor.ForSeconds(_seconds);
                return true;
            case 1:
                _after!(_owner!, _target);
                return false;
            default:
                return false;
        }
    }

    protected override void Clear()
    {
        _owner = null;
        _target = null;
        _before = null;
        _after = null;
    }
}
