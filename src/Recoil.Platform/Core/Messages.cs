/*
 * Send checks the target's whole parent chain once, then Deliver walks down depth-first, calling
 * handlers looked up by behaviour type and method name.
 */
using Recoil.Platform.Routines;
namespace Recoil.Platform.Core;

/// <summary>Calls a method by name on the active behaviours of an object, and of its descendants for a broadcast.</summary>
internal sealed class Messages
{
    readonly World _world;

    public Messages(World world) => _world = world;

    public void Send(GameObject target, string methodName, object? argument, bool includeDescendants)
    {
        if (!target.ActiveInHierarchy) return;
        Deliver(target.Transform, methodName, argument, includeDescendants);
    }

    void Deliver(Transform t, string methodName, object? argument, bool includeDescendants)
    {
        var go = t.GameObject;
        // An inactive child ends the walk for its whole subtree.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        // Indexed with a live count, because a handler may add components, which would break an
        // enumerator.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.LiveActive || b.DestroyPending) continue;
            var handler = MethodCache.Message(b.GetType(), methodName);
            // Behaviours without such a method are passed over silently.
            if (handler is null) continue;
            // A throwing handler is reported, and delivery goes on to the next behaviour.
            try { handler(b, argument); }
            catch (Exception e) { _world.Lifecycle.ReportFault(b, methodName, e); }
        }
        if (!includeDescendants) return;
        for (int i = 0; i < t.ChildCount; i++)
            Deliver(t.GetChild(i), methodName, argument, true);
    }
}
