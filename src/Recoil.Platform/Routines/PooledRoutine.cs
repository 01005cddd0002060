using System.Collections;

namespace Recoil.Platform.Routines;

/// <summary>
/// A routine written as a small class instead of an iterator method, so it can be reused:
/// started many times a second (every shot), it allocates nothing once its pool is warm.
/// <see cref="MoveNext"/> runs the next stage and sets <see cref="Current"/>; the scheduler
/// disposes a finished or stopped routine, which hands it back to its pool.
/// </summary>
public abstract class PooledRoutine : IEnumerator<Wait>
{
    internal Stack<PooledRoutine>? Home;

    /// <summary>Which stage runs next; 0 when started.</summary>
    protected int Stage;

    public Wait Current { get; protected set; }
    object IEnumerator.Current => Current;

    public abstract bool MoveNext();

    /// <summary>Drops references held for the last run, before the routine goes back to its pool.</summary>
    protected virtual void Clear() { }

    public void Reset() => Stage = 0;

    public void Dispose()
    {
        Clear();
        Stage = 0;
        var home = Home;
        Home = null;
        home?.Push(this);
    }
}

/// <summary>Hands out reusable routines of one kind.</summary>
public sealed class RoutinePool<T> where T : PooledRoutine, new()
{
    readonly Stack<PooledRoutine> _free = new();

    public T Rent()
    {
        var routine = _free.Count > 0 ? (T)_free.Pop() : new T();
        routine.Home = _free;
        routine.Reset();
        return routine;
    }
}
