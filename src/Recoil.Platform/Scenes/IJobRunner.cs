namespace Recoil.Platform.Scenes;

/// <summary>Runs work off the main thread. The seam that lets tests decide when background work ends.</summary>
public interface IJobRunner
{
    void Run(Action job);

    /// <summary>
    /// Work that nothing waits for yet (assets made ahead of a load that may come): it may run
    /// later than <see cref="Run"/>'s. The thread pool runs it as any other job.
    /// </summary>
    void RunAhead(Action job) => Run(job);

    /// <summary>
    /// True: a job's result is taken on the frame the world's clock gives it, the main thread
    /// waiting for the job there if it is still running. False: a test runs the jobs and the
    /// result is taken on the next frame after.
    /// </summary>
    bool HandsOverOnWorldClock => true;
}

/// <summary>The thread pool.</summary>
public sealed class ThreadPoolJobRunner : IJobRunner
{
    public void Run(Action job) => ThreadPool.UnsafeQueueUserWorkItem(static j => j(), job, preferLocal: false);
}

/// <summary>Holds jobs until a test runs them, so a test picks the frame on which background work ends.</summary>
public sealed class ManualJobRunner : IJobRunner
{
    public bool HandsOverOnWorldClock => false;

    readonly Queue<Action> _pending = new();
    readonly Queue<Action> _ahead = new();

    public int PendingCount => _pending.Count;

    public void Run(Action job) => _pending.Enqueue(job);

    /// <summary>Kept apart, so a test that runs a load's jobs does not also make every scene a menu leads to.</summary>
    public void RunAhead(Action job) => _ahead.Enqueue(job);

    /// <summary>Work ahead waiting to be run (<see cref="RunAheadWork"/>).</summary>
    public int AheadCount => _ahead.Count;

    /// <summary>Runs the work ahead on another thread and waits for it.</summary>
    public void RunAheadWork()
    {
        var jobs = _ahead.ToArray();
        _ahead.Clear();
        var thread = new Thread(() => { foreach (var j in jobs) j(); }) { IsBackground = true };
        thread.Start();
        thread.Join();
    }

    /// <summary>Runs the pending jobs on the calling thread, in order.</summary>
    public void RunAll()
    {
        while (_pending.TryDequeue(out var job)) job();
    }

    /// <summary>Runs the pending jobs on another thread and waits for them, to show they need not be on the main thread.</summary>
    public void RunAllOnWorkerThread()
    {
        var jobs = _pending.ToArray();
        _pending.Clear();
        var thread = new Thread(() => { foreach (var j in jobs) j(); }) { IsBackground = true };
        thread.Start();
        thread.Join();
    }
}
