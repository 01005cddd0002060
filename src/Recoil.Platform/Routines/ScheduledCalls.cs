/*
 * Keeps delayed calls in _calls and runs the due ones once per RunDue. Add resolves the method
 * name to a delegate and stamps the call with its due time, frame and sequence number. RunDue
 * copies due calls into _due, sorts them and invokes from that copy, so an invoked method can add
 * or cancel calls without disturbing the walk. Cancelling or finishing only clears Live; Compact
 * then recycles the dead entries.
 */
using Recoil.Platform.Core;
namespace Recoil.Platform.Routines;

/// <summary>
/// Methods called by name after a delay in scaled seconds, optionally repeating.
/// Due calls run in the frame's call step, earliest due first; a call never runs in the
/// frame it was scheduled.
/// </summary>
internal sealed class ScheduledCalls
{
    sealed class Call
    {
        public Behaviour? Owner;
        public Action<Behaviour>? Invoke;
        public string Name = "";
        public double DueSeconds;
        public float IntervalSeconds;
        public long Sequence;
        /// <summary>
        /// Frame of the Add, or of the latest run for a repeating call; RunDue takes only calls
        /// from earlier frames.
        /// </summary>
        public int ScheduledFrame;
        public bool Live;
    }

    static readonly Comparison<Call> ByDue = static (a, b) =>
    {
        // List.Sort does not keep equal items in order, so the sequence number settles ties: of
        // two calls due at 4.0, the one added first runs first.
        int c = a.DueSeconds.CompareTo(b.DueSeconds);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    readonly World _world;
    readonly List<Call> _calls = new();
    readonly List<Call> _due = new();
    readonly Stack<Call> _free = new();
    long _sequence;
    bool _anyEnded;

    public ScheduledCalls(World world) => _world = world;

    public void Add(Behaviour owner, string methodName, float delaySeconds, float intervalSeconds)
    {
        if (owner.IsDestroyed || owner.DestroyPending) return;
        // Looked up when scheduling, so a wrong name is logged here and not when the call falls
        // due.
        var invoke = MethodCache.Call(owner.GetType(), methodName);
        if (invoke is null)
        {
            _world.Log.Error($"{owner.GetType().Name} on '{owner.Name}': no method named \"{methodName}\" to schedule");
            return;
        }
        var call = _free.Count > 0 ? _free.Pop() : new Call();
        call.Owner = owner;
        call.Invoke = invoke;
        call.Name = methodName;
        // A negative delay counts as zero, which still means the next frame at the earliest.
        call.DueSeconds = _world.Time.ScaledSeconds + Math.Max(0f, delaySeconds);
        // Zero marks a call that runs once.
        call.IntervalSeconds = intervalSeconds > 0f ? intervalSeconds : 0f;
        call.Sequence = ++_sequence;
        call.ScheduledFrame = _world.Time.FrameCount;
        call.Live = true;
        _calls.Add(call);
    }

    public void CancelAll(Behaviour owner, string? methodName)
    {
        // A null name matches each call of the owner.
        foreach (var c in _calls)
            if (c.Live && c.Owner == owner && (methodName is null || c.Name == methodName))
            {
                c.Live = false;
                _anyEnded = true;
            }
    }

    public void CancelEverything()
    {
        foreach (var c in _calls) c.Live = false;
        _anyEnded = true;
        Compact();
    }

    public bool IsScheduled(Behaviour owner, string methodName)
    {
        foreach (var c in _calls)
            if (c.Live && c.Owner == owner && c.Name == methodName) return true;
        return false;
    }

    /// <summary>The frame's call step.</summary>
    public void RunDue()
    {
        int frame = _world.Time.FrameCount;
        double now = _world.Time.ScaledSeconds;
        _due.Clear();
        foreach (var c in _calls)
            if (c.Live && c.ScheduledFrame < frame && c.DueSeconds <= now) _due.Add(c);
        if (_due.Count > 1) _due.Sort(ByDue);
        foreach (var c in _due)
        {
            if (!c.Live) continue; // cancelled by an earlier call this step
            var owner = c.Owner!;
            if (c.IntervalSeconds > 0f)
            {
                // Stepping from the due time, not from now, keeps the rhythm: due 2.0, interval
                // 0.5, run at 2.1 gives 2.5. Run at 3.7, 2.5 is already past, so the next is 4.2.
                c.DueSeconds += c.IntervalSeconds;
                // A long stall must not make a repeating call fire again and again to catch up.
                if (c.DueSeconds <= now) c.DueSeconds = now + c.IntervalSeconds;
                c.ScheduledFrame = frame;
            }
            else
            {
                // Cleared before the invoke, so the method sees itself as no longer scheduled and
                // can schedule itself again as a new call.
                c.Live = false;
                _anyEnded = true;
            }
            // The next due time is already set, so a repeating call that throws stays scheduled,
            // and one that cancels itself stays cancelled.
            try { c.Invoke!(owner); }
            catch (Exception e) { _world.Lifecycle.ReportFault(owner, c.Name, e); }
        }
        _due.Clear();
        if (_anyEnded) Compact();
    }

    /// <summary>
    /// Packs live calls to the front in their order; dead ones let go of owner and delegate before
    /// they wait for reuse.
    /// </summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _calls.Count; read++)
        {
            var c = _calls[read];
            if (c.Live)
            {
                _calls[write++] = c;
                continue;
            }
            c.Owner = null;
            c.Invoke = null;
            _free.Push(c);
        }
        _calls.RemoveRange(write, _calls.Count - write);
        _anyEnded = false;
    }
}
