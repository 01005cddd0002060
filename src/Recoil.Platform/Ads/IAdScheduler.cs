namespace Recoil.Platform.Ads;

/// <summary>
/// How the ad network waits for its simulated round trip. Work runs on another thread, as a
/// real network's callbacks do; the network hands results to the main thread itself.
/// </summary>
public interface IAdScheduler
{
    void After(double realSeconds, Action work);
}

/// <summary>Real timers on the thread pool.</summary>
public sealed class TimerAdScheduler : IAdScheduler
{
    public void After(double realSeconds, Action work)
    {
        var delay = TimeSpan.FromSeconds(Math.Clamp(realSeconds, 0, 60));
        _ = Task.Delay(delay).ContinueWith(_ => work(), TaskScheduler.Default);
    }
}

/// <summary>Holds the network's answers until a test releases them, on a thread of its choice.</summary>
public sealed class ManualAdScheduler : IAdScheduler
{
    readonly List<(double Seconds, Action Work)> _pending = new();

    public int PendingCount
    {
        get { lock (_pending) return _pending.Count; }
    }

    public void After(double realSeconds, Action work)
    {
        lock (_pending) _pending.Add((realSeconds, work));
    }

    /// <summary>Runs everything pending on a worker thread and waits for it.</summary>
    public void ReleaseAllOnWorkerThread()
    {
        while (true)
        {
            Action[] jobs;
            lock (_pending)
            {
                if (_pending.Count == 0) return;
                jobs = _pending.Select(p => p.Work).ToArray();
                _pending.Clear();
            }
            var thread = new Thread(() => { foreach (var job in jobs) job(); }) { IsBackground = true };
            thread.Start();
            thread.Join();
        }
    }
}
