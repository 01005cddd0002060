using Recoil.Platform.Services;
namespace Recoil.Platform.Pools;

/// <summary>The named pools of the current scene.</summary>
public sealed class PoolRegistry
{
    readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);
    readonly Log _log;

    internal PoolRegistry(Log log) => _log = log;

    public IEnumerable<ObjectPool> All => _pools.Values;

    /// <summary>The pool of that name, or null (with a log line) when the scene has none.</summary>
    public ObjectPool? Get(string name)
    {
        if (_pools.TryGetValue(name, out var pool)) return pool;
        _log.Error($"pool: no pool named \"{name}\" in this scene");
        return null;
    }

    public bool Contains(string name) => _pools.ContainsKey(name);

    internal void Register(ObjectPool pool)
    {
        if (!_pools.TryAdd(pool.PoolName, pool))
            _log.Error($"pool: a second pool named \"{pool.PoolName}\" was ignored");
    }

    internal void Unregister(ObjectPool pool)
    {
        if (_pools.TryGetValue(pool.PoolName, out var p) && p == pool) _pools.Remove(pool.PoolName);
    }
}
