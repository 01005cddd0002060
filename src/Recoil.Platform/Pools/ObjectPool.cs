using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Pools;

/// <summary>
/// A named pool of reusable objects made from templates. Spawn hands out an active instance
/// at a position and rotation; despawn takes it back, inactive. Once a pool holds enough
/// instances, spawning creates nothing. Instances live under the pool's object, so they go
/// with its scene.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    readonly Dictionary<Template, Stack<GameObject>> _free = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<GameObject> _out = new(ReferenceEqualityComparer.Instance);
    readonly List<GameObject> _all = new();

    /// <summary>The name callers look the pool up by, such as "ShellPool".</summary>
    public string PoolName { get; set; } = "";

    /// <summary>Instances to make ahead, per template, when the pool wakes.</summary>
    public List<(Template Template, int Count)> Preload { get; } = new();

    public int ActiveCount => _out.Count;
    public int InactiveCount => _all.Count - _out.Count;
    public int CreatedCount => _all.Count;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(PoolName)) PoolName = Name;
        World.Pools.Register(this);
        foreach (var (template, count) in Preload)
            for (int i = 0; i < count; i++)
                Free(Create(template, active: false));
    }

    protected override void OnDestroy() => World.Pools.Unregister(this);

    /// <summary>An active instance of <paramref name="template"/> at the given world pose.</summary>
    public Transform Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        GameObject instance;
        if (_free.TryGetValue(template, out var stack) && stack.Count > 0)
            instance = stack.Pop();
        else
            instance = Create(template, active: false);
        // Placed first, then switched on: whatever its OnEnable emits starts where it is spawned.
        instance.Transform.SetPositionAndRotation(position, rotation);
        _out.Add(instance);
        instance.SetActive(true);
        return instance.Transform;
    }

    /// <summary>Takes an instance back. One already back, or from elsewhere, is left alone with a log line.</summary>
    public void Despawn(Transform instance)
    {
        var go = instance.GameObject;
        if (go.IsDestroyed) return;
        if (!_out.Remove(go))
        {
            World.Log.Error(_all.Contains(go)
                ? $"pool \"{PoolName}\": '{go.Name}' was despawned twice"
                : $"pool \"{PoolName}\": '{go.Name}' is not one of its instances");
            return;
        }
        Free(go);
    }

    public void DespawnAll()
    {
        foreach (var go in _all)
            if (_out.Contains(go)) Despawn(go.Transform);
    }

    public bool IsSpawned(Transform instance) => _out.Contains(instance.GameObject);

    GameObject Create(Template template, bool active)
    {
        var go = World.Instantiate(template, Transform.WorldPosition, Quaternion.Identity, Transform, active);
        _all.Add(go);
        return go;
    }

    void Free(GameObject go)
    {
        var template = go.Template!;
        if (!_free.TryGetValue(template, out var stack))
            _free[template] = stack = new Stack<GameObject>();
        stack.Push(go);
        go.SetActive(false);
    }
}
