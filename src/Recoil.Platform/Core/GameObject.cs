using System.Numerics;

namespace Recoil.Platform.Core;

/// <summary>A scene object: a transform, a name, a tag, an active flag and components.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Asked to be destroyed during this frame; it is destroyed at the frame's end and takes no part until then.</summary>
    public bool DestroyPending { get; internal set; }

    internal bool IsGone => IsDestroyed || DestroyPending;

    /// <summary>Kept when the scene is replaced. Only a root object can be kept.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The template this object was made from, if any (pools match instances by it).</summary>
    public Template? Template { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsGone) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        if (ActiveInHierarchy != wasActiveInHierarchy) World.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Adds a component. <paramref name="configure"/> runs before its Awake, as a scene's designer would set fields.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        return AddComponent(component);
    }

    /// <summary>Adds a component made elsewhere, already configured.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Components of this object and its descendants, in depth-first order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The non-allocating form: adds to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        Collect(Transform, results, includeInactive);
    }

    static void Collect<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        var go = t.GameObject;
        if (!includeInactive && !go._activeSelf) return;
        foreach (var c in go._components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), results, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = GetComponentsInChildren<T>(includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Makes a child object, active, at the origin of this one.</summary>
    public GameObject CreateChild(string name)
    {
        var child = World.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    public GameObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Calls the method of this name on every active behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null) => World.Messages.Send(this, methodName, argument, false);

    /// <summary>Calls the method of this name on every active behaviour of this object and of its descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null) => World.Messages.Send(this, methodName, argument, true);

    internal void RemoveDestroyedComponents() => _components.RemoveAll(static c => c.IsDestroyed);

    public override string ToString() => Name;
}
