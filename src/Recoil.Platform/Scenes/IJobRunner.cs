namespace Recoil.Platform.Scenes;

/// <summary>Runs work off the main thread. The seam that lets tests decide when background work ends.</summary>
public interface IJobRunner
{
    void Run(Action job);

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

    public int PendingCount => _pending.Count;

    public void Run(Action job) => _pending.Enqueue(job);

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
