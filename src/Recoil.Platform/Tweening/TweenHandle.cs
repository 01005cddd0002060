namespace Recoil.Platform.Tweening;

/// <summary>
/// Names one tween the service made. The service reuses a tween once it is killed (or completed
/// and auto-killed); from then on the handle is stale: it reads as killed, never playing or
/// complete, and its setters and controls do nothing, so a handle kept past its tween cannot
/// touch the next tween that reuses it. The default handle names nothing.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? _tween;
    readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>The tween, while it is still the one this handle was given for.</summary>
    Tween? Live => _tween is not null && _tween.Generation == _generation ? _tween : null;

    /// <summary>Not yet killed (paused tweens and completed kept ones included).</summary>
    public bool IsAlive => Live is { IsKilled: false };
    public bool IsPlaying => Live is { IsPlaying: true };
    public bool IsComplete => Live is { IsComplete: true };
    public string? Id => Live?.Id;

    public TweenHandle SetId(string id)
    {
        if (Live is { } t) t.Id = id;
        return this;
    }

    public TweenHandle SetDelay(float delaySeconds)
    {
        Live?.SetDelay(delaySeconds);
        return this;
    }

    /// <summary>The curve of moves, scales and rotations; shakes and punches keep their own shape.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Off for a tween that will be played again by id: the service then keeps it when it completes.</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        if (Live is { } t) t.AutoKill = autoKill;
        return this;
    }

    /// <summary>Advances in real time, ignoring the global time scale.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } t) t.UsesRealTime = realTime;
        return this;
    }

    /// <summary>Runs once when the last round ends (not when killed).</summary>
    public TweenHandle OnComplete(Action action)
    {
        Live?.OnComplete(action);
        return this;
    }

    public TweenHandle Pause()
    {
        if (Live is { IsKilled: false } t) t.Pause();
        return this;
    }

    /// <summary>Resumes a paused tween; a completed one that was kept plays again from its start.</summary>
    public void Play() => Live?.Play();

    /// <summary>From the start values again, delay included, and playing.</summary>
    public void Restart() => Live?.Restart();

    /// <summary>Back to the start values, delay included, and paused.</summary>
    public void Rewind() => Live?.Rewind();

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill() => Live?.Kill();
}
