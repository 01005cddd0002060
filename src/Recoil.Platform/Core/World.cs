using System.Numerics;
using Recoil.Platform.Input;
using Recoil.Platform.Pools;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;

namespace Recoil.Platform.Core;

/// <summary>
/// One running game: the scene's objects, the clocks, input, services and the frame loop.
/// The host measures time and samples input and hands both to <see cref="Step"/>; behaviours
/// read everything from the world they belong to, never from a static.
/// </summary>
public sealed class World : IDisposable
{
    readonly List<GameObject> _objects = new();
    readonly List<(GameObject Target, double DueSeconds)> _delayedDestroys = new();
    readonly List<IWorldSystem> _systems = new();
    IWorldSystem?[] _systemsBySlot = [];
    readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();
    bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount) { Sink = options.LogSink };
        Input = new InputState();
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        Screen = new ScreenState();
        Clock = options.Clock ?? new WallClock();
        Clock.Follow(Time);
        App = new AppState(this, options.UrlOpener);
        Settings = options.Settings?.Invoke(Log) ?? SettingsStore.InMemory(Log);
        Scenes = new SceneLoader(this, options.BuildList, options.Jobs);
        Pools = new PoolRegistry(Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Calls = new ScheduledCalls(this);
        Messages = new Messages(this);

        // The platform's parts come in as options, in the order the frame steps them; the core
        // knows none of them by name.
        foreach (var make in options.Systems) AddSystem(make(this));
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public ScreenState Screen { get; }

    /// <summary>The calendar clock (local and UTC date and time), apart from the frame clocks.</summary>
    public WallClock Clock { get; }
    public AppState App { get; }
    public SettingsStore Settings { get; }
    public SceneLoader Scenes { get; }
    public PoolRegistry Pools { get; }

    /// <summary>The host's drawing, if any. Headless worlds draw nothing.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Raised at frame step 12 before anything is drawn; cameras raise their pre-render events from it.</summary>
    public event Action<World>? BeforeRender;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal ScheduledCalls Calls { get; }
    internal Messages Messages { get; }

    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<Behaviour> Behaviours => Lifecycle.Behaviours;
    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>Adds a platform system; systems are stepped in the order they were added.</summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system of this type, or null. Found once, then read from its type's slot.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        int slot = SystemSlot<T>.Index;
        if (slot < _systemsBySlot.Length && _systemsBySlot[slot] is T known) return known;
        foreach (var s in _systems)
        {
            if (s is not T t) continue;
            if (slot >= _systemsBySlot.Length) Array.Resize(ref _systemsBySlot, slot + 8);
            _systemsBySlot[slot] = t;
            return t;
        }
        return null;
    }

    /// <summary>The system of this type; a world made without it is a mistake worth a clear message.</summary>
    public T RequireSystem<T>() where T : class, IWorldSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException(
            $"this world was made without a {typeof(T).Name}; make it with the platform's systems (PlatformSystems.All)");

    // Objects.

    /// <summary>A new, active root object.</summary>
    public GameObject CreateObject(string name)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        return go;
    }

    /// <summary>Builds the template's tree at a world pose. Its behaviours wake once the whole tree exists.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, active: true);

    /// <summary>As above; an instance made inactive wakes only when first activated.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool active)
    {
        Lifecycle.BeginBuild();
        try
        {
            var root = CreateObject(template.Name);
            root.Template = template;
            if (!active) root.SetActive(false);
            template.BuildInto(root);
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Destroys the object and its descendants, or does so after <paramref name="delaySeconds"/>
    /// of scaled time. Asked for during a frame, it takes effect at the frame's end (step 13):
    /// from the moment it is asked, the tree's behaviours take no further step, their routines
    /// and scheduled calls end and the object is no longer found; their OnDisable and OnDestroy
    /// run at step 13. Asked for between frames, all of it happens at once.
    /// </summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed || target.DestroyPending) return;
        if (delaySeconds > 0f)
            _delayedDestroys.Add((target, Time.ScaledSeconds + delaySeconds));
        else if (CurrentStep is FrameStep.Between or FrameStep.EndOfFrame)
            Lifecycle.Destroy(target);
        else
            Lifecycle.RequestDestroy(target);
    }

    /// <summary>
    /// Removes one component from its object (OnDisable, then OnDestroy); the object and its
    /// other components stay. Asked for during a frame, like an object's destroy: from the
    /// moment it is asked the component takes no further step and its routines and scheduled
    /// calls end; OnDisable and OnDestroy run at step 13. Between frames, or from step 13, at once.
    /// </summary>
    public void Destroy(Component component)
    {
        if (CurrentStep is FrameStep.Between or FrameStep.EndOfFrame)
            Lifecycle.DestroyComponent(component);
        else
            Lifecycle.RequestDestroy(component);
    }

    /// <summary>The frame step now running, or <see cref="FrameStep.Between"/> between frames.</summary>
    public FrameStep CurrentStep { get; private set; }

    /// <summary>Keeps a root object (and its tree) when the scene is replaced.</summary>
    public void SurviveSceneLoads(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        root.SurvivesSceneLoad = true;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.IsGone && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) =>
        _objects.Where(go => !go.IsGone && go.Tag == tag && go.ActiveInHierarchy).ToList();

    /// <summary>The first object with this name, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (!go.IsGone && go.Name == name) return go;
        return null;
    }

    public T? FindBehaviour<T>() where T : class
    {
        foreach (var b in Lifecycle.Behaviours)
            if (b is T t && !b.IsDestroyed && !b.DestroyPending) return t;
        return null;
    }

    // The frame.

    /// <summary>
    /// One frame, every step on the calling (main) thread, in this order:
    ///  1. take the host's input;
    ///  2. advance the clocks (real step capped at 1/3 s, or exactly 1/capture rate);
    ///  3. carry out a scene load asked for in an earlier frame (at time scale 1, physics step 0.02);
    ///  4. first-frame calls of behaviours that became live since the last frame; then work
    ///     other threads posted to the main thread;
    ///  5. physics: whole physics steps out of the scaled-time accumulator, at most 8;
    ///  6. the user interface handles the pointer;
    ///  7. per-frame step of every live behaviour, in scene order;
    ///  8. scheduled calls that are due, earliest first;
    ///  9. timed routines resume: frame waits, then scaled, then real, then wait objects;
    /// 10. animation advances by the scaled step;
    /// 11. late step of every live behaviour, then tweens, then particles;
    /// 12. pre-render events, then the host draws;
    /// 13. destroys asked for during the frame (their OnDisable and OnDestroy run here), delayed
    ///     destroys that fell due; destroyed objects are forgotten; settings changed this frame
    ///     are handed to the writer.
    /// <see cref="CurrentStep"/> says which step is running.
    /// </summary>
    public void Step(double elapsedRealSeconds, InputFrame input)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            RunFrame(elapsedRealSeconds, input);
        }
        finally
        {
            CurrentStep = FrameStep.Between;
        }
    }

    void RunFrame(double elapsedRealSeconds, InputFrame input)
    {
        // 1. Input is copied, so the host may reuse its frame object.
        CurrentStep = FrameStep.Input;
        Input.Take(input);

        // 2. Clocks.
        CurrentStep = FrameStep.Clocks;
        Time.Advance(elapsedRealSeconds);

        // 3. A load asked for earlier replaces the scene now, before anyone runs this frame.
        //    Background work whose hand-over frame has come is taken first (it may be the load).
        CurrentStep = FrameStep.SceneLoad;
        Scenes.CarryOutPending();

        // 4. Start calls. Objects created during this frame's later steps wait for the next frame.
        CurrentStep = FrameStep.Starts;
        Lifecycle.RunStarts();

        //    Then what other threads worked out, on the frame the world's clock gave it (the ad
        //    network's answers), and work posted to the main thread.
        for (int i = 0; i < _systems.Count; i++) _systems[i].HandOver();
        RunPosted();

        // 5. Physics. When the cap is hit, the backlog is dropped rather than carried forward,
        //    so a slow frame does not snowball into slower ones.
        CurrentStep = FrameStep.Physics;
        float physicsStep = Time.PhysicsStepSeconds;
        int steps = 0;
        while (Time.PhysicsAccumulatorSeconds >= physicsStep && steps < GameTime.MaximumPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulatorSeconds -= physicsStep;
            for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(physicsStep);
            steps++;
        }
        if (Time.PhysicsAccumulatorSeconds >= physicsStep)
            Time.PhysicsAccumulatorSeconds %= physicsStep;
        Time.PhysicsInterpolation = (float)(Time.PhysicsAccumulatorSeconds / physicsStep);

        // 6. The event system sees the pointer before behaviours ask whether it is over a control.
        CurrentStep = FrameStep.Pointer;
        for (int i = 0; i < _systems.Count; i++) _systems[i].PointerEvents(Input);

        // 7. Per-frame step.
        CurrentStep = FrameStep.Update;
        Lifecycle.RunUpdates();

        // 8. Scheduled calls.
        CurrentStep = FrameStep.ScheduledCalls;
        Calls.RunDue();

        // 9. Timed routines.
        CurrentStep = FrameStep.Routines;
        Routines.Resume();

        // 10. Animation.
        CurrentStep = FrameStep.Animation;
        float scaled = Time.DeltaSeconds;
        for (int i = 0; i < _systems.Count; i++) _systems[i].AnimationStep(scaled);

        // 11. Late step, then tweens and particles (in the order their systems were added).
        CurrentStep = FrameStep.LateUpdate;
        Lifecycle.RunLateUpdates();
        float real = Time.UnscaledDeltaSeconds;
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateSystemStep(scaled, real);

        // 12. Render.
        CurrentStep = FrameStep.Render;
        BeforeRender?.Invoke(this);
        Renderer?.Render(this);

        // 13. End of frame: the destroys asked for during the frame, whose OnDisable and
        //     OnDestroy run here and nowhere inside another behaviour's step, then delayed
        //     destroys that fell due. A destroy asked for from these calls runs at once.
        CurrentStep = FrameStep.EndOfFrame;
        Lifecycle.RunRequestedDestroys();
        RunDelayedDestroys();
        Lifecycle.Compact();
        Settings.EndOfFrame();
    }

    void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.ScaledSeconds;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, due) = _delayedDestroys[i];
            if (due > now && !target.IsDestroyed) continue;
            Lifecycle.Destroy(target);
            _delayedDestroys.RemoveAt(i--);
        }
    }

    // Work handed over from other threads.

    /// <summary>Runs <paramref name="work"/> on the main thread in the next frame, after the first-frame calls. Safe from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    void RunPosted()
    {
        // Only what was there when the step began: work posted while running waits a frame.
        int count = _posted.Count;
        for (int i = 0; i < count && _posted.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Log.Error($"posted work failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    // The app around the game.

    /// <summary>The window was minimised or lost focus (true), or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (App.IsPaused == paused) return;
        App.IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>The app is closing: behaviours hear it, then the settings are saved. False when they could not be.</summary>
    public bool Quit()
    {
        Lifecycle.BroadcastQuit();
        return Settings.SaveNow();
    }

    // Scene replacement, called by the scene loader at frame step 3.

    internal void UnloadScene()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneUnloading();
        // Roots only: destroying a root takes its tree along.
        var roots = _objects.Where(go => !go.IsDestroyed && go.Transform.Parent is null && !go.SurvivesSceneLoad).ToList();
        foreach (var root in roots) Lifecycle.Destroy(root);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Lifecycle.Compact();
    }

    internal void BuildScene(SceneDefinition scene, SceneContext context)
    {
        Lifecycle.BeginBuild();
        try
        {
            scene.Build(context);
        }
        catch (Exception e)
        {
            Log.Error($"scene: building \"{scene.Name}\" failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    internal void ForgetDestroyedObjects() => _objects.RemoveAll(static go => go.IsDestroyed);

    /// <summary>Destroys everything, survivors included, so class-wide single instances are cleared.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var root in _objects.Where(go => !go.IsDestroyed && go.Transform.Parent is null).ToList())
            Lifecycle.Destroy(root);
        Lifecycle.Compact();
        Routines.StopEverything();
        Calls.CancelEverything();
        Settings.WaitForWrites();
        // Systems that hold files or devices (the mixer's capture) finish them here.
        for (int i = 0; i < _systems.Count; i++) (_systems[i] as IDisposable)?.Dispose();
        _disposed = true;
    }
}
