namespace Recoil.Platform.Core;

/// <summary>Something that sits on a scene object. Behaviours and platform parts alike.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component sits on an object yet (it does not while its configure callback runs).</summary>
    internal bool IsAttached => _gameObject is not null;

    /// <summary>Between its activation and deactivation: object active in the hierarchy and, for a behaviour, enabled.</summary>
    internal bool LiveActive;

    /// <summary>Its object was asked to be destroyed this frame: it takes no further step, starts no routine and schedules no call.</summary>
    internal bool DestroyPending;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Called when the component's object becomes active in the hierarchy and the component is enabled.</summary>
    internal virtual void ActivateInternal() { }

    /// <summary>Called when the component stops being active and enabled.</summary>
    internal virtual void DeactivateInternal() { }

    /// <summary>Called once when the component is destroyed, after it was deactivated.</summary>
    internal virtual void DestroyInternal() { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
