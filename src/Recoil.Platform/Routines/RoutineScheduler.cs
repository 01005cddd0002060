/*
 * Moves each routine through start, suspension, wake-up and recycling. Start puts a record in
 * _active and calls Advance, which runs the body one step and stores the wait it yields; Resume
 * then makes one pass per kind of wait and advances the records that are due. Stopping a routine
 * only marks its record as not running, so the list can be walked while routines stop themselves
 * or others. Compact later disposes the ended bodies and returns their records to _free for Start
 * to reuse.
 */
using Recoil.Platform.Core;
namespace Recoil.Platform.Routines;

/// <summary>
/// Runs the timed routines of a world. Starting a routine runs it at once to its first
/// suspension; <see cref="Resume"/> wakes them in the frame's routine step: first those
/// waiting a frame, then those whose scaled wait ran out, then real-time waits, then wait objects.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<RoutineRecord> _active = new();
    readonly Stack<RoutineRecord> _free = new();
    bool _anyEnded;

    public RoutineScheduler(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            // Ended records stay in _active until the next Compact, so the list's length would
            // count too many.
            int n = 0;
            foreach (var r in _active) if (r.Running) n++;
            return n;
        }
    }

    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait> body, string? name)
    {
        // A behaviour on its way out (asked to be destroyed, or in its OnDisable/OnDestroy) runs nothing more.
        if (owner.DestroyPending) return default;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Error($"{owner.GetType().Name} on '{owner.Name}': routine {name ?? "(unnamed)"} not started, its object is inactive");
            return default;
        }
        var record = _free.Count > 0 ? _free.Pop() : new RoutineRecord();
        // A reused record gets a new generation, so a handle from its earlier run no longer
        // matches: a handle holding 3 reports not running once the record is at 4, and cannot stop
        // the new routine.
        record.Generation++;
        record.Owner = owner;
        record.Body = body;
        record.Name = name;
        record.Running = true;
        _active.Add(record);
        // Made before the first step; if the body finishes within Advance, the caller gets a
        // handle that already reports not running.
        var handle = new RoutineHandle(record);
        Advance(record);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) End(handle.Record!);
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var r in _active)
            if (r.Running && r.Owner == owner && r.Name == name) End(r);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _active)
            if (r.Running && r.Owner == owner) End(r);
    }

    public void StopAllOf(GameObject gameObject)
    {
        foreach (var r in _active)
            if (r.Running && r.Owner!.GameObject == gameObject) End(r);
    }

    public void StopEverything()
    {
        foreach (var r in _active)
            if (r.Running) End(r);
        // Disposes the bodies now instead of leaving them to the next Resume.
        Compact();
    }

    /// <summary>The frame's routine step.</summary>
    public void Resume()
    {
        ResumePass(WaitKind.Frame);
        ResumePass(WaitKind.ScaledSeconds);
        ResumePass(WaitKind.RealSeconds);
        ResumePass(WaitKind.Until);
        if (_anyEnded) Compact();
    }

    void ResumePass(WaitKind kind)
    {
        int frame = _world.Time.FrameCount;
        double scaled = _world.Time.ScaledSeconds;
        double real = _world.Time.RealSeconds;
        // Routines started during the pass land past the count and wait for the next frame anyway.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            // The frame check limits a routine to one step per frame: one woken by the Frame pass
            // that then waits zero scaled seconds is skipped by the ScaledSeconds pass and runs
            // next frame.
            if (!r.Running || r.Kind != kind || r.SuspendedFrame >= frame) continue;
            bool due = kind switch
            {
                WaitKind.Frame => true,
                WaitKind.ScaledSeconds => scaled >= r.DueSeconds,
                WaitKind.RealSeconds => real >= r.DueSeconds,
                _ => r.WaitObject is null || r.WaitObject.IsComplete,
            };
            if (due) Advance(r);
        }
    }

    void Advance(RoutineRecord r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            // The exception is reported and ends this routine alone, so the pass goes on to the
            // others.
            _world.Lifecycle.ReportFault(r.Owner!, r.Name ?? "routine", e);
            more = false;
        }
        if (!r.Running) return; // stopped itself while running
        if (!more)
        {
            End(r);
            return;
        }
        var wait = r.Body!.Current;
        r.Kind = wait.Kind;
        r.SuspendedFrame = _world.Time.FrameCount;
        r.WaitObject = wait.Until;
        // Due times count from the moment of suspension, so lateness adds up: a 0.5 s wait begun
        // at 10.0 is due at 10.5, and if it resumes at 10.52 the next 0.5 s wait is due at 11.02.
        r.DueSeconds = wait.Kind switch
        {
            WaitKind.ScaledSeconds => _world.Time.ScaledSeconds + wait.Seconds,
            WaitKind.RealSeconds => _world.Time.RealSeconds + wait.Seconds,
            _ => 0,
        };
    }

    void End(RoutineRecord r)
    {
        r.Running = false;
        _anyEnded = true;
    }

    /// <summary>
    /// Slides running records down over ended ones, keeping their order: with A, C running and B
    /// ended between them, C moves to index 1 and the last slot is cut off.
    /// </summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var r = _active[read];
            if (r.Running)
            {
                _active[write++] = r;
                continue;
            }
            try { r.Body?.Dispose(); } catch (Exception e) { _world.Lifecycle.ReportFault(r.Owner!, r.Name ?? "routine", e); }
            r.Owner = null;
            r.Body = null;
            r.WaitObject = null;
            r.Name = null;
            _free.Push(r);
        }
        _active.RemoveRange(write, _active.Count - write);
        _anyEnded = false;
    }
}
