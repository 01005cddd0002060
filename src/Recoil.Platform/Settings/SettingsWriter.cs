namespace Recoil.Platform.Settings;

/// <summary>
/// Writes the settings file off the main thread, one write at a time. A newer text handed in
/// while a write runs replaces any older one still waiting, so a burst of changes costs at
/// most one more write. Failures are kept for the main thread to log.
/// </summary>
sealed class SettingsWriter
{
    readonly object _gate = new();
    readonly IFileStore _files;
    readonly string _path;
    byte[]? _waiting;
    bool _running;
    string? _failure;
    bool _wrote;

    public SettingsWriter(IFileStore files, string path)
    {
        _files = files;
        _path = path;
    }

    public void Write(byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until nothing is waiting or being written.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
            while (_running) Monitor.Wait(_gate);
    }

    /// <summary>How the writes since the previous call went: the last one's failure, or null when it succeeded; Wrote is false when none finished.</summary>
    public (bool Wrote, string? Failure) TakeResult()
    {
        lock (_gate)
        {
            var result = (_wrote, _failure);
            _wrote = false;
            _failure = null;
            return result;
        }
    }

    void Drain()
    {
        while (true)
        {
            byte[]? bytes;
            lock (_gate)
            {
                bytes = _waiting;
                _waiting = null;
                if (bytes is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            string? failure = null;
            try { _files.WriteAtomically(_path, bytes); }
            catch (Exception e) { failure = e.Message; }
            lock (_gate)
            {
                _wrote = true;
                _failure = failure;
            }
        }
    }
}
