using Recoil.Platform.Core;
namespace Recoil.Platform.Scenes;

/// <summary>
/// Loads scenes of the build list by name or index. A load at once replaces the scene at the
/// start of the next frame; a background load prepares the assets on the job runner and then
/// replaces the scene by itself. Unknown scenes are refused with a log line and the current
/// scene stays.
/// </summary>
public sealed class SceneLoader
{
    readonly World _world;
    readonly IJobRunner _jobs;
    int _pendingIndex = -1;
    SceneLoadHandle? _background;
    // Asset steps started before their scene was asked for, by build index, until a load takes them.
    readonly Dictionary<int, AssetsAhead> _ahead = new();

    internal SceneLoader(World world, BuildList buildList, IJobRunner jobs)
    {
        _world = world;
        BuildList = buildList;
        _jobs = jobs;
    }

    public BuildList BuildList { get; }

    /// <summary>Where background work runs: asset preparation for scenes to come may start here early.</summary>
    public IJobRunner Jobs => _jobs;

    /// <summary>Name of the scene now shown; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build index of the scene now shown; -1 before the first load.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>How many scenes have been loaded; tells one visit of a scene from the next.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a new scene was built, with its name and build index.</summary>
    public event Action<string, int>? SceneLoaded;

    public bool LoadScene(string name) => LoadScene(Lookup(name), name);

    public bool LoadScene(int buildIndex) => LoadScene(CheckIndex(buildIndex), buildIndex.ToString());

    bool LoadScene(int index, string asked)
    {
        if (index < 0) return false;
        _pendingIndex = index;
        _world.Log.Info($"scene: loading \"{BuildList[index].Name}\" (asked for {asked})");
        return true;
    }

    public SceneLoadHandle LoadSceneInBackground(string name) => StartBackground(Lookup(name), name);

    public SceneLoadHandle LoadSceneInBackground(int buildIndex) => StartBackground(CheckIndex(buildIndex), buildIndex.ToString());

    SceneLoadHandle StartBackground(int index, string asked)
    {
        if (index < 0)
        {
            var refused = new SceneLoadHandle(-1, asked);
            refused.MarkDone(failed: true);
            return refused;
        }
        var scene = BuildList[index];
        var handle = new SceneLoadHandle(index, scene.Name);
        if (_background is { IsDone: false } older)
        {
            _world.Log.Info($"scene: background load of \"{older.SceneName}\" replaced by \"{scene.Name}\"");
            older.MarkDone(failed: true);
        }
        _background = handle;
        _world.Log.Info($"scene: loading \"{scene.Name}\" in the background");
        if (_jobs.HandsOverOnWorldClock)
            handle.FollowWorldClock(_world.Time, _world.Time.RealSeconds + BackgroundLoadSeconds);
        if (scene.PrepareAssets is null)
        {
            handle.MarkAssetsReady(null, null);
        }
        else if (TakeAhead(index, out var made, out var failed))
        {
            handle.MarkAssetsReady(made, failed);
        }
        else
        {
            _jobs.Run(() =>
            {
                // Off the main thread: only asset work, never scene state.
                try { handle.MarkAssetsReady(scene.PrepareAssets(handle.Assets), null); }
                catch (Exception e) { handle.MarkAssetsReady(null, e); }
            });
        }
        return handle;
    }

    /// <summary>
    /// Starts the asset steps of these scenes now, one after another on one job, so a load of
    /// one asked for later takes what its step made instead of waiting for it: start-up runs
    /// the first scene's while the window opens, a menu the scenes it leads to while it idles.
    /// A scene already started ahead, or without an asset step, is ready at once. Main thread only.
    /// </summary>
    public IReadOnlyList<AssetsAhead> PrepareAhead(params int[] buildIndices)
    {
        var started = new List<AssetsAhead>(buildIndices.Length);
        var work = new List<(SceneDefinition Scene, AssetsAhead Ahead)>();
        foreach (int index in buildIndices)
        {
            if (CheckIndex(index) < 0) continue;
            if (!_ahead.TryGetValue(index, out var ahead))
            {
                var scene = BuildList[index];
                _ahead[index] = ahead = new AssetsAhead(scene.Name);
                if (scene.PrepareAssets is null) ahead.Finish(null, null);
                else work.Add((scene, ahead));
            }
            started.Add(ahead);
        }
        if (work.Count > 0)
            _jobs.RunAhead(() =>
            {
                // Off the main thread: only asset work, never scene state.
                foreach (var (scene, ahead) in work)
                {
                    try { ahead.Finish(scene.PrepareAssets!(ahead.Progress), null); }
                    catch (Exception e) { ahead.Finish(null, e); }
                }
            });
        return started;
    }

    /// <summary>The assets a scene's step made ahead, if it has finished; the step is then taken (a later load runs it again).</summary>
    bool TakeAhead(int index, out object? assets, out Exception? error)
    {
        assets = null;
        error = null;
        if (!_ahead.TryGetValue(index, out var ahead)) return false;
        // One still running is left to finish: the content it makes is kept, so the load's own step waits on it rather than making it twice.
        _ahead.Remove(index);
        if (!ahead.IsReady) return false;
        assets = ahead.Assets;
        error = ahead.Error;
        return true;
    }

    int Lookup(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) _world.Log.Error($"scene: no scene named \"{name}\" in the build list; staying in \"{ActiveSceneName}\"");
        return index;
    }

    int CheckIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < BuildList.Count) return buildIndex;
        _world.Log.Error($"scene: no scene at build index {buildIndex} (the build list has {BuildList.Count}); staying in \"{ActiveSceneName}\"");
        return -1;
    }

    /// <summary>Frame step 3: carries out a load asked for in an earlier frame.</summary>
    internal void CarryOutPending()
    {
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            if (_background is { IsDone: false } abandoned)
            {
                abandoned.MarkDone(failed: true);
                _background = null;
            }
            var scene = BuildList[index];
            object? assets = null;
            if (scene.PrepareAssets is not null)
            {
                if (!TakeAhead(index, out assets, out var error))
                {
                    try { assets = scene.PrepareAssets(new AssetProgress()); }
                    catch (Exception e) { error = e; }
                }
                if (error is not null)
                {
                    _world.Log.Error($"scene: \"{scene.Name}\" could not prepare its assets: {error.Message}; staying in \"{ActiveSceneName}\"");
                    return;
                }
            }
            Replace(index, assets);
            return;
        }
        if (_background is { IsDone: false } loading && IsHandedOverNow(loading))
        {
            var ready = loading;
            _background = null;
            if (ready.Error is not null)
            {
                _world.Log.Error($"scene: \"{ready.SceneName}\" could not prepare its assets: {ready.Error.Message}; staying in \"{ActiveSceneName}\"");
                ready.MarkDone(failed: true);
                return;
            }
            Replace(ready.BuildIndex, ready.PreparedAssets);
            ready.MarkDone(failed: false);
        }
    }

    /// <summary>
    /// Real seconds of the world's clock from asking for a background load to the frame its
    /// scene replaces the old one: short, so a click reaches its scene within a few frames and
    /// the bar is only glimpsed; menus make their scenes' assets ahead while they idle
    /// (<see cref="PrepareAhead"/>), so the main thread seldom waits for them.
    /// </summary>
    public const double BackgroundLoadSeconds = 1.0 / 32;

    /// <summary>The longest the main thread waits at the hand-over frame before it logs and tries again the next frame.</summary>
    const double LongestWaitForAssetsSeconds = 30;

    bool IsHandedOverNow(SceneLoadHandle loading)
    {
        if (!loading.FollowsWorldClock) return loading.AssetsReady;
        if (_world.Time.RealSeconds < loading.DueRealSeconds) return false;
        if (loading.AssetsReadySignal.Wait(TimeSpan.FromSeconds(LongestWaitForAssetsSeconds))) return true;
        _world.Log.Error($"scene: the assets of \"{loading.SceneName}\" are still being prepared; waiting on");
        return false;
    }

    void Replace(int index, object? assets)
    {
        var scene = BuildList[index];
        _world.UnloadScene();
        // Slow motion belongs to the scene it was switched on in: every scene starts at time
        // scale 1 and the default physics step, however the last one was left.
        _world.Time.ResetScaleForNewScene();
        ActiveSceneName = scene.Name;
        ActiveBuildIndex = index;
        LoadCount++;
        _world.BuildScene(scene, new SceneContext(_world, assets, scene.Name, index));
        RaiseSceneLoaded(scene.Name, index);
    }

    /// <summary>A handler that throws is logged like a behaviour's fault; the others still hear, and the frame goes on.</summary>
    void RaiseSceneLoaded(string name, int index)
    {
        if (SceneLoaded is not { } loaded) return;
        foreach (var handler in loaded.GetInvocationList())
        {
            try { ((Action<string, int>)handler)(name, index); }
            catch (Exception e)
            {
                _world.Log.Error($"scene: a handler of \"{name}\" being loaded failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
