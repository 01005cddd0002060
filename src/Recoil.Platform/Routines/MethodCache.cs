using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Recoil.Platform.Core;

namespace Recoil.Platform.Routines;

/// <summary>
/// Turns a method name into a compiled delegate once per type, for routines and calls started
/// by name and for messages. Nothing is looked up by reflection after the first use.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<(Type, string, bool), Func<Behaviour, float, IEnumerator<Wait>>?> Routines = new();
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Calls = new();
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, object?>?> Messages = new();

    /// <summary>A routine method of that name: no parameter, or one float. Null when there is none.</summary>
    public static Func<Behaviour, float, IEnumerator<Wait>>? Routine(Type type, string name, bool withArgument) =>
        Routines.GetOrAdd((type, name, withArgument), static key => BuildRoutine(key.Item1, key.Item2, key.Item3));

    /// <summary>A method of that name taking no parameter. Null when there is none.</summary>
    public static Action<Behaviour>? Call(Type type, string name) =>
        Calls.GetOrAdd((type, name), static key => BuildCall(key.Item1, key.Item2));

    /// <summary>A method of that name taking nothing or one parameter. Null when there is none.</summary>
    public static Action<Behaviour, object?>? Message(Type type, string name) =>
        Messages.GetOrAdd((type, name), static key => BuildMessage(key.Item1, key.Item2));

    static IEnumerable<MethodInfo> Named(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition) yield return m;
    }

    static Func<Behaviour, float, IEnumerator<Wait>>? BuildRoutine(Type type, string name, bool withArgument)
    {
        MethodInfo? withFloat = null, without = null;
        foreach (var m in Named(type, name))
        {
            if (!typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) without ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(float)) withFloat ??= m;
        }
        var method = withArgument ? withFloat ?? without : without ?? withFloat;
        if (method is null) return null;
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var arg = Expression.Parameter(typeof(float), "arg");
        var target = Expression.Convert(self, method.DeclaringType!);
        Expression call = method.GetParameters().Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, arg);
        call = Expression.Convert(call, typeof(IEnumerator<Wait>));
        return Expression.Lambda<Func<Behaviour, float, IEnumerator<Wait>>>(call, self, arg).Compile();
    }

    static Action<Behaviour>? BuildCall(Type type, string name)
    {
        var method = Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0);
        if (method is null) return null;
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var call = Expression.Call(Expression.Convert(self, method.DeclaringType!), method);
        return Expression.Lambda<Action<Behaviour>>(call, self).Compile();
    }

    static Action<Behaviour, object?>? BuildMessage(Type type, string name)
    {
        var method = Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 1);
        if (method is null) return null;
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var target = Expression.Convert(self, method.DeclaringType!);
        var ps = method.GetParameters();
        Expression call;
        if (ps.Length == 0)
        {
            call = Expression.Call(target, method);
        }
        else
        {
            var p = ps[0].ParameterType;
            // A missing argument arrives as the parameter type's default.
            Expression value = p.IsValueType
                ? Expression.Condition(Expression.TypeIs(arg, p), Expression.Unbox(arg, p), Expression.Default(p))
                : Expression.TypeAs(arg, p);
            call = Expression.Call(target, method, value);
        }
        // A message (or clip event) naming a timed routine starts it, as a start by name would.
        if (typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
            call = Expression.Call(self, typeof(Behaviour).GetMethod(nameof(Behaviour.StartRoutine), [typeof(IEnumerator<Wait>)])!,
                Expression.Convert(call, typeof(IEnumerator<Wait>)));
        return Expression.Lambda<Action<Behaviour, object?>>(call, self, arg).Compile();
    }
}
