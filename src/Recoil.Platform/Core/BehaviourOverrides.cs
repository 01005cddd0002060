using System.Collections.Concurrent;
using System.Reflection;

namespace Recoil.Platform.Core;

/// <summary>Which per-frame calls a behaviour type overrides, found once per type, so the frame skips the rest.</summary>
internal readonly record struct BehaviourOverrides(bool Update, bool LateUpdate)
{
    static readonly ConcurrentDictionary<Type, BehaviourOverrides> Cache = new();

    public static BehaviourOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourOverrides(
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate")));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
