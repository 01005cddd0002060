namespace Recoil.Platform.Core;

/// <summary>
/// Keeps the behaviours of a world and calls their lifecycle at the right moments:
/// registration, activation, the first-frame call, destruction, and fault reports.
/// While a scene or template is being built, wake-up calls wait until the whole tree exists,
/// so that references set up by the builder are in place before any Awake.
/// </summary>
internal sealed class Lifecycle
{
    readonly World _world;
    readonly List<Behaviour> _behaviours = new();
    readonly List<Component> _components = new();
    readonly List<Behaviour> _startQueue = new();
    readonly List<Component> _pendingBuild = new();
    // Objects and single components, in the order their destroys were asked for.
    readonly List<(GameObject? Root, Component? Component)> _destroyRequests = new();
    readonly Dictionary<string, int> _faultCounts = new(StringComparer.Ordinal);
    int _buildDepth;
    // Walks of the per-frame and late steps, counted; a behaviour that becomes live during a
    // walk joins from the next one, wherever it stands in the list.
    int _walk;
    bool _anyDestroyed;

    public Lifecycle(World world) => _world = world;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // New components in creation order; activation may add more, so index, don't enumerate.
        for (int i = 0; i < _pendingBuild.Count; i++)
        {
            var c = _pendingBuild[i];
            if (!c.IsDestroyed) Refresh(c);
        }
        _pendingBuild.Clear();
    }

    public void Register(Component component)
    {
        _components.Add(component);
        if (component is Behaviour b)
        {
            _behaviours.Add(b);
            // Resolved as the scene is built, not at the first start by name (a shot's frame).
            Routines.MethodCache.Prepare(b.GetType());
        }
        if (IsBuilding) _pendingBuild.Add(component);
        else Refresh(component);
    }

    public void RefreshActivation(Component component)
    {
        if (!IsBuilding || !_pendingBuild.Contains(component)) Refresh(component);
    }

    /// <summary>An object's active-in-hierarchy state may have changed: bring its subtree's components in line.</summary>
    public void RefreshSubtree(GameObject root)
    {
        var t = root.Transform;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsBuilding || !_pendingBuild.Contains(c)) Refresh(c);
        }
        if (!root.ActiveInHierarchy) _world.Routines.StopAllOf(root);
        for (int i = 0; i < t.ChildCount; i++) RefreshSubtree(t.GetChild(i).GameObject);
    }

    /// <summary>Brings one component's live state in line with its object and its enabled flag.</summary>
    void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        bool objectActive = c.GameObject.ActiveInHierarchy;
        var b = c as Behaviour;
        if (b is not null && objectActive && !b.Awoken)
        {
            b.Awoken = true;
            try { b.CallAwake(); }
            catch (Exception e) { ReportFault(b, "Awake", e); }
            if (c.IsDestroyed) return;
            objectActive = c.GameObject.ActiveInHierarchy;
        }
        bool shouldBeLive = objectActive && (b is null || b.Enabled);
        if (shouldBeLive && !c.LiveActive)
        {
            c.LiveActive = true;
            c.ActivateInternal();
            if (b is not null)
            {
                b.JoinsAtWalk = _walk + 1;
                try { b.CallOnEnable(); }
                catch (Exception e) { ReportFault(b, "OnEnable", e); }
                if (!b.Started && !b.StartQueued)
                {
                    b.StartQueued = true;
                    _startQueue.Add(b);
                }
            }
        }
        else if (!shouldBeLive && c.LiveActive)
        {
            c.LiveActive = false;
            if (b is not null)
            {
                try { b.CallOnDisable(); }
                catch (Exception e) { ReportFault(b, "OnDisable", e); }
            }
            c.DeactivateInternal();
        }
    }

    /// <summary>Frame step 4: the first-frame call of behaviours that became live since the last frame.</summary>
    public void RunStarts()
    {
        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            // Not live any more: it starts when it next becomes live.
            if (b.Started || !b.LiveActive || b.IsDestroyed || b.DestroyPending) continue;
            b.Started = true;
            try { b.CallStart(); }
            catch (Exception e) { ReportFault(b, "Start", e); }
        }
        _startQueue.RemoveRange(0, count);
    }

    /// <summary>
    /// Frame step 7. Behaviours added during the walk wait for their first-frame call; one
    /// switched on during the walk joins from the next walk; one switched off, or asked to be
    /// destroyed, drops out at once.
    /// </summary>
    public void RunUpdates()
    {
        int walk = ++_walk;
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.HasUpdate || !b.Started || !b.LiveActive || b.DestroyPending || b.JoinsAtWalk > walk) continue;
            try { b.CallUpdate(); }
            catch (Exception e) { ReportFault(b, "Update", e); }
        }
    }

    /// <summary>Frame step 11, first half.</summary>
    public void RunLateUpdates()
    {
        int walk = ++_walk;
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.HasLateUpdate || !b.Started || !b.LiveActive || b.DestroyPending || b.JoinsAtWalk > walk) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) { ReportFault(b, "LateUpdate", e); }
        }
    }

    public void BroadcastPause(bool paused)
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.LiveActive || b.DestroyPending) continue;
            try { b.CallOnApplicationPause(paused); }
            catch (Exception e) { ReportFault(b, "OnApplicationPause", e); }
        }
    }

    public void BroadcastQuit()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsDestroyed || !b.Awoken) continue;
            try { b.CallOnApplicationQuit(); }
            catch (Exception e) { ReportFault(b, "OnApplicationQuit", e); }
        }
    }

    /// <summary>
    /// A destroy asked for during a frame: from now on the tree takes no step, its routines and
    /// scheduled calls are over and it is not found; the destroy itself runs at step 13.
    /// </summary>
    public void RequestDestroy(GameObject root)
    {
        if (root.IsDestroyed || root.DestroyPending) return;
        MarkPending(root.Transform);
        _destroyRequests.Add((root, null));
    }

    /// <summary>
    /// A component's destroy asked for during a frame: from now on it takes no step and its
    /// routines and scheduled calls are over; its OnDisable and OnDestroy run at step 13.
    /// </summary>
    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            _world.Calls.CancelAll(b, null);
        }
        _destroyRequests.Add((null, c));
    }

    /// <summary>Frame step 13: the destroys asked for during the frame, in the order asked.</summary>
    public void RunRequestedDestroys()
    {
        // Destroys asked for from these OnDisable and OnDestroy calls run at once, not here.
        for (int i = 0; i < _destroyRequests.Count; i++)
        {
            var (root, component) = _destroyRequests[i];
            if (root is not null) Destroy(root);
            else if (component is not null) DestroyComponent(component);
        }
        _destroyRequests.Clear();
    }

    void MarkPending(Transform t)
    {
        var go = t.GameObject;
        go.DestroyPending = true;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.DestroyPending = true;
            if (c is Behaviour b)
            {
                _world.Routines.StopAll(b);
                _world.Calls.CancelAll(b, null);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) MarkPending(t.GetChild(i));
    }

    /// <summary>Destroys an object and its descendants: everything is disabled first, then destroyed.</summary>
    public void Destroy(GameObject root)
    {
        if (root.IsDestroyed) return;
        // Marked first, so OnDisable and OnDestroy can start no routine or call that would outlive them.
        MarkPending(root.Transform);
        Disable(root.Transform);
        DestroyTree(root.Transform);
        root.Transform.DetachFromParent();
        _anyDestroyed = true;
    }

    /// <summary>Destroys one component of a live object: it is disabled, then destroyed; the object stays.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.LiveActive)
        {
            c.LiveActive = false;
            if (c is Behaviour live)
            {
                try { live.CallOnDisable(); }
                catch (Exception e) { ReportFault(live, "OnDisable", e); }
            }
            c.DeactivateInternal();
        }
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            _world.Calls.CancelAll(b, null);
            if (b.Awoken)
            {
                try { b.CallOnDestroy(); }
                catch (Exception e) { ReportFault(b, "OnDestroy", e); }
            }
        }
        c.IsDestroyed = true;
        c.DestroyInternal();
        _anyDestroyed = true;
    }

    void Disable(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.LiveActive) continue;
            c.LiveActive = false;
            if (c is Behaviour b)
            {
                try { b.CallOnDisable(); }
                catch (Exception e) { ReportFault(b, "OnDisable", e); }
            }
            c.DeactivateInternal();
        }
        for (int i = 0; i < t.ChildCount; i++) Disable(t.GetChild(i));
    }

    void DestroyTree(Transform t)
    {
        var go = t.GameObject;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i));
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            // Its routines and scheduled calls ended when it was marked.
            if (c is Behaviour b)
            {
                if (b.Awoken)
                {
                    try { b.CallOnDestroy(); }
                    catch (Exception e) { ReportFault(b, "OnDestroy", e); }
                }
            }
            c.IsDestroyed = true;
            c.DestroyInternal();
        }
        go.IsDestroyed = true;
    }

    /// <summary>End of frame: forget what was destroyed.</summary>
    public void Compact()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
        _world.ForgetDestroyedObjects();
    }

    /// <summary>Logs a behaviour's fault with its name; the frame goes on. A repeating fault is logged a few times only.</summary>
    public void ReportFault(Component c, string phase, Exception e)
    {
        var key = $"{c.GetType().Name}.{phase}: {e.GetType().Name}";
        _faultCounts.TryGetValue(key, out int n);
        _faultCounts[key] = ++n;
        if (n <= 3)
            _world.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed in {phase}: {e.GetType().Name}: {e.Message}{(n == 3 ? " (further repeats not logged)" : "")}");
    }
}
