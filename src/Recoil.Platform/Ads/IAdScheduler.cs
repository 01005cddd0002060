namespace Recoil.Platform.Ads;

/// <summary>
/// Where the ad network works out its answers: on another thread, as a real network's
/// callbacks come. When an answer reaches the main thread is the world clock's to say: on the
/// first frame whose real clock has reached the request's time plus its latency.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Runs <paramref name="work"/> off the main thread; <paramref name="realSeconds"/> is the answer's latency.</summary>
    void After(double realSeconds, Action work);

    /// <summary>
    /// True: the answer is handed over on its frame, the main thread waiting for the work there
    /// if it is still running. False: a test holds the work and hands it over when it lets it run.
    /// </summary>
    bool HandsOverOnWorldClock => true;
}

/// <summary>The thread pool, working each answer out at once; its frame comes from the world's clock.</summary>
public sealed class ThreadPoolAdScheduler : IAdScheduler
{
    public void After(double realSeconds, Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
}

/// <summary>Holds the network's answers until a test releases them, on a thread of its choice.</summary>
public sealed class ManualAdScheduler : IAdScheduler
{
    public bool HandsOverOnWorldClock => false;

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
