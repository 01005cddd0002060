using System.Numerics;
using Recoil.Platform.Input;
using Recoil.Platform.Routines;
using Recoil.Platform.Services;
using Recoil.Platform.Time;

namespace Recoil.Platform.Core;

/// <summary>
/// A scene behaviour: the world calls it at the moments of its lifecycle.
/// Awake once, when its object is first active; OnEnable/OnDisable as it becomes active and
/// enabled or stops being so; Start once before its first Update; Update and LateUpdate every
/// frame while active and enabled; OnApplicationPause, OnApplicationQuit; OnDestroy once.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal int JoinsAtWalk;
    internal readonly bool HasUpdate;
    internal readonly bool HasLateUpdate;

    protected Behaviour()
    {
        var overrides = BehaviourOverrides.Of(GetType());
        HasUpdate = overrides.Update;
        HasLateUpdate = overrides.LateUpdate;
    }

    /// <summary>Whether the behaviour takes part. Turning it off calls OnDisable; routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject.ActiveInHierarchy && !IsDestroyed) World.Lifecycle.RefreshActivation(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Lifecycle calls. The base versions do nothing.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The world's way in; kept apart so subclasses in any assembly override plain protected methods.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // Shortcuts to the world's services, so behaviours read them from where they live.
    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected Log Log => World.Log;
    protected RandomSource Random => World.Random;

    // Timed routines.

    /// <summary>Runs the routine at once up to its first suspension; it resumes in the frame's routine step.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name, taking no argument. The name is resolved once per type.</summary>
    public RoutineHandle StartRoutine(string methodName) => StartRoutineByName(methodName, 0f, false);

    /// <summary>Starts the routine method of this name with its one float argument.</summary>
    public RoutineHandle StartRoutine(string methodName, float argument) => StartRoutineByName(methodName, argument, true);

    RoutineHandle StartRoutineByName(string methodName, float argument, bool hasArgument)
    {
        var starter = MethodCache.Routine(GetType(), methodName, hasArgument);
        if (starter is null)
        {
            World.Log.Error($"{GetType().Name} on '{Name}': no routine named \"{methodName}\"");
            return default;
        }
        IEnumerator<Wait> body;
        try { body = starter(this, argument); }
        catch (Exception e) { World.Lifecycle.ReportFault(this, methodName, e); return default; }
        return World.Routines.Start(this, body, methodName);
    }

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Stops the routines of this behaviour that were started by this name.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);

    /// <summary>Stops every routine of this behaviour, and only this behaviour's.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Scheduled calls.

    /// <summary>Calls the method of this name after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Schedule(string methodName, float delaySeconds) =>
        World.Calls.Add(this, methodName, delaySeconds, 0f);

    /// <summary>Calls the method after the delay and then every <paramref name="intervalSeconds"/>, in scaled time.</summary>
    public void ScheduleRepeating(string methodName, float delaySeconds, float intervalSeconds) =>
        World.Calls.Add(this, methodName, delaySeconds, intervalSeconds);

    /// <summary>Cancels every scheduled call of this behaviour, and only this behaviour's.</summary>
    public void CancelScheduled() => World.Calls.CancelAll(this, null);

    public void CancelScheduled(string methodName) => World.Calls.CancelAll(this, methodName);

    public bool IsScheduled(string methodName) => World.Calls.IsScheduled(this, methodName);

    // Object helpers that read better inside a behaviour.

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        World.Instantiate(template, position, rotation);

    protected void Destroy(GameObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);
}
