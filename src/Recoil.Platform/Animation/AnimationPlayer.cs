using Recoil.Platform.Core;
using Recoil.Platform.Routines;
namespace Recoil.Platform.Animation;

/// <summary>
/// Plays clips on its object's transform and the children the clips name. One clip plays at a
/// time: playing a clip that is not playing stops the others and starts it at 0; playing one
/// that is already playing lets it go on. A clip plays once and stops at its end, its end pose
/// left applied. Clips advance at frame step 10 by the scaled step × their speed.
/// </summary>
public sealed class AnimationPlayer : Component
{
    readonly List<AnimationState> _states = new();
    readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);

    // Events already logged as having no receiver here, so a clip that fires every shot logs once.
    HashSet<AnimationEvent>? _unreceivedEvents;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Adds the clip under its own name; a clip already there under that name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public AnimationState AddClip(AnimationClip clip, string name)
    {
        var state = new AnimationState(name, clip);
        if (_byName.TryGetValue(name, out var old))
            _states[_states.IndexOf(old)] = state;
        else
            _states.Add(state);
        _byName[name] = state;
        return state;
    }

    /// <summary>The clip's state, or null when the player has no clip of that name.</summary>
    public AnimationState? this[string name] => _byName.GetValueOrDefault(name);

    public bool HasClip(string name) => _byName.ContainsKey(name);

    /// <summary>Plays the clip by the rules above. False (with a log line) for a name the player lacks.</summary>
    public bool Play(string name)
    {
        var state = Lookup(name, "play");
        if (state is null) return false;
        if (state.IsPlaying) return true;
        for (int i = 0; i < _states.Count; i++) _states[i].IsPlaying = false;
        state.TimeSeconds = 0f;
        state.NextEvent = 0;
        state.Generation++;
        state.IsPlaying = true;
        return true;
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.IsPlaying;

    public bool IsPlayingAny
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Stops every clip where it is; the pose stays.</summary>
    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++) _states[i].IsPlaying = false;
    }

    public void Stop(string name)
    {
        if (_byName.TryGetValue(name, out var s)) s.IsPlaying = false;
    }

    public float GetSpeed(string name) => Lookup(name, "read the speed of")?.Speed ?? 0f;

    public void SetSpeed(string name, float speed)
    {
        var state = Lookup(name, "set the speed of");
        if (state is not null) state.Speed = speed;
    }

    /// <summary>The clip's length in seconds at speed 1; 0 (with a log line) for a name the player lacks.</summary>
    public float Length(string name) => Lookup(name, "read the length of")?.LengthSeconds ?? 0f;

    AnimationState? Lookup(string name, string what)
    {
        if (_byName.TryGetValue(name, out var state)) return state;
        World.Log.Error($"animation: '{Name}' has no clip named \"{name}\" to {what}");
        return null;
    }

    internal override void ActivateInternal() => World.Animation.Register(this);

    // A deactivated player's clips stop where they are, so a pooled object comes back still.
    internal override void DeactivateInternal()
    {
        Stop();
        World.Animation.Unregister(this);
    }

    /// <summary>Frame step 10.</summary>
    internal void Advance(float scaledSeconds)
    {
        if (DestroyPending) return;
        // Index walk: an event may add clips or stop and start them.
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.IsPlaying) Advance(state, scaledSeconds);
            if (IsDestroyed || DestroyPending || !LiveActive) return;
        }
    }

    void Advance(AnimationState state, float scaledSeconds)
    {
        var clip = state.Clip;
        float length = clip.LengthSeconds;
        float to = state.TimeSeconds + scaledSeconds * state.Speed;
        bool atEnd = to >= length;
        if (atEnd) to = length;
        state.TimeSeconds = to;
        ApplyPose(state, to);

        // Events at or before the new time, once each; at the end, every event left.
        int generation = state.Generation;
        var events = clip.Events;
        while (state.NextEvent < events.Count && (atEnd || events[state.NextEvent].TimeSeconds <= to))
        {
            var e = events[state.NextEvent++];
            Fire(e);
            if (!state.IsPlaying || state.Generation != generation || IsDestroyed || DestroyPending) return;
        }
        if (atEnd) state.IsPlaying = false;
    }

    void ApplyPose(AnimationState state, float timeSeconds)
    {
        var curves = state.Clip.Curves;
        var targets = state.Targets;
        if (targets is null || targets.Length != curves.Count) targets = ResolveTargets(state);
        for (int i = 0; i < curves.Count; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            if (target.GameObject.IsDestroyed)
            {
                targets[i] = null;
                continue;
            }
            curves[i].Apply(target, timeSeconds);
        }
    }

    Transform?[] ResolveTargets(AnimationState state)
    {
        var curves = state.Clip.Curves;
        var targets = new Transform?[curves.Count];
        state.Targets = targets;
        for (int i = 0; i < curves.Count; i++)
        {
            string path = curves[i].Path;
            var target = path.Length == 0 ? Transform : Transform.Find(path);
            targets[i] = target;
            if (target is null)
                World.Log.Error($"animation: clip \"{state.Name}\" on '{Name}' names \"{path}\", which '{Name}' does not have; that curve is skipped");
        }
        return targets;
    }

    void Fire(AnimationEvent e)
    {
        var components = GameObject.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.LiveActive) continue;
            var handler = MethodCache.Message(b.GetType(), e.MethodName);
            if (handler is null) continue;
            received = true;
            try { handler(b, e.BoxedArgument); }
            catch (Exception ex) { World.Lifecycle.ReportFault(b, e.MethodName, ex); }
        }
        if (!received && (_unreceivedEvents ??= new()).Add(e))
        {
            World.Log.Error($"animation: event \"{e.MethodName}\" at {e.TimeSeconds} s has no receiver on '{Name}'");
        }
    }
}
