using Recoil.Platform.Time;

namespace Recoil.Platform.Scenes;

/// <summary>
/// A background scene load. Progress runs from 0 to 0.9 while the assets are prepared and stays
/// at 0.9 until the new scene replaces the old, at the start of a frame; then it is done.
/// A refused or failed load is done at once, with <see cref="Failed"/> set.
/// On the world's clock (the game's job runner) the progress and the frame of the hand-over
/// follow the world's real time, not the worker's, so a run on a fixed step repeats exactly.
/// </summary>
public sealed class SceneLoadHandle
{
    internal readonly AssetProgress Assets = new();
    internal readonly ManualResetEventSlim AssetsReadySignal = new(false);
    volatile bool _assetsReady;
    volatile bool _done;
    GameTime? _clock;
    double _askedRealSeconds, _dueRealSeconds;

    /// <summary>From now on progress and hand-over follow <paramref name="clock"/>: the scene replaces the old one at <paramref name="dueRealSeconds"/>.</summary>
    internal void FollowWorldClock(GameTime clock, double dueRealSeconds)
    {
        _clock = clock;
        _askedRealSeconds = clock.RealSeconds;
        _dueRealSeconds = dueRealSeconds;
    }

    internal bool FollowsWorldClock => _clock is not null;

    /// <summary>The world's real time at which the new scene replaces the old (world-clock loads only).</summary>
    internal double DueRealSeconds => _dueRealSeconds;

    internal SceneLoadHandle(int buildIndex, string sceneName)
    {
        BuildIndex = buildIndex;
        SceneName = sceneName;
    }

    public int BuildIndex { get; }
    public string SceneName { get; }
    public bool IsDone => _done;
    public bool Failed { get; private set; }

    /// <summary>0 to 1: 0.9 once only activation is left, 1 when done.</summary>
    public float Progress => _done ? 1f
        : _clock is { } clock ? 0.9f * (float)Math.Clamp((clock.RealSeconds - _askedRealSeconds) / Math.Max(1e-9, _dueRealSeconds - _askedRealSeconds), 0, 1)
        : _assetsReady ? 0.9f : Assets.Fraction * 0.9f;

    internal object? PreparedAssets;
    internal Exception? Error;

    internal bool AssetsReady => _assetsReady;

    internal void MarkAssetsReady(object? assets, Exception? error)
    {
        PreparedAssets = assets;
        Error = error;
        _assetsReady = true;
        AssetsReadySignal.Set();
    }

    internal void MarkDone(bool failed)
    {
        Failed = failed;
        _done = true;
    }
}
