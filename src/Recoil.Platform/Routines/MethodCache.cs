using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Recoil.Platform.Core;

namespace Recoil.Platform.Routines;

/// <summary>
/// Turns a method name into a delegate once per type, for routines and calls started by name
/// and for messages. A behaviour's type is resolved as a whole when it is first seen, as its
/// scene is built (<see cref="Prepare"/>), so the first shot of a weapon looks nothing up;
/// nothing is looked up by reflection after that. Delegates bind to the method itself (an
/// open instance delegate), which costs microseconds where compiling an expression tree cost
/// milliseconds.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    /// <summary>Whether <see cref="Prepare"/> has resolved the type.</summary>
    public static bool IsPrepared(Type type) => Prepared.ContainsKey(type);

    /// <summary>
    /// Resolves every method a routine, a call or a message could name on a behaviour type of
    /// the game (its own methods and its bases', short of <see cref="Behaviour"/>), once per type.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (!Prepared.TryAdd(type, true)) return;
        var names = new HashSet<string>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                if (!m.IsGenericMethodDefinition && !m.IsSpecialName && m.GetParameters().Length <= 1) names.Add(m.Name);
        foreach (var name in names)
        {
            Routine(type, name, withArgument: false);
            Routine(type, name, withArgument: true);
            Call(type, name);
            Message(type, name);
        }
    }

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
        if (CanBind(method))
            return (Func<Behaviour, float, IEnumerator<Wait>>)Bind(method.GetParameters().Length == 0 ? nameof(RoutineOf) : nameof(RoutineWithFloatOf), method);
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var arg = Expression.Parameter(typeof(float), "arg");
        var target = Expression.Convert(self, method.DeclaringType!);
        Expression call = method.GetParameters().Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, arg);
        call = Expression.Convert(call, typeof(IEnumerator<Wait>));
        return Expression.Lambda<Func<Behaviour, float, IEnumerator<Wait>>>(call, self, arg).Compile();
    }

    static object Bind(string helper, MethodInfo method, params Type[] more) =>
        typeof(MethodCache).GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod([method.DeclaringType!, .. more]).Invoke(null, [method])!;

    // Open instance delegates: the behaviour is the first argument. Methods returning a type
    // that implements IEnumerator<Wait> bind to it by the delegate's covariant return.
    static Func<Behaviour, float, IEnumerator<Wait>> RoutineOf<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return (b, _) => d((T)b);
    }

    static Func<Behaviour, float, IEnumerator<Wait>> RoutineWithFloatOf<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Func<T, float, IEnumerator<Wait>>>();
        return (b, arg) => d((T)b, arg);
    }

    static Action<Behaviour> CallOf<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T>>();
        return b => d((T)b);
    }

    static Action<Behaviour, object?> MessageOf<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T>>();
        return (b, _) => d((T)b);
    }

    static Action<Behaviour, object?> MessageWithOf<T, TArg>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        // A missing argument, or one of another type, arrives as the parameter type's default.
        return (b, arg) => d((T)b, arg is TArg value ? value : default!);
    }

    static Action<Behaviour, object?> RoutineMessageOf<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return (b, _) => b.StartRoutine(d((T)b));
    }

    static Action<Behaviour, object?> RoutineMessageWithOf<T, TArg>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Func<T, TArg, IEnumerator<Wait>>>();
        return (b, arg) => b.StartRoutine(d((T)b, arg is TArg value ? value : default!));
    }

    static Action<Behaviour>? BuildCall(Type type, string name)
    {
        var method = Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0);
        if (method is null) return null;
        if (method.ReturnType == typeof(void) && CanBind(method)) return (Action<Behaviour>)Bind(nameof(CallOf), method);
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var call = Expression.Call(Expression.Convert(self, method.DeclaringType!), method);
        return Expression.Lambda<Action<Behaviour>>(call, self).Compile();
    }

    /// <summary>Declared on a behaviour (the open delegate's first argument), returning nothing or a reference (a struct cannot bind covariantly), taking no parameter by reference.</summary>
    static bool CanBind(MethodInfo m) =>
        typeof(Behaviour).IsAssignableFrom(m.DeclaringType) && !m.DeclaringType!.ContainsGenericParameters
        && !(m.ReturnType.IsValueType && m.ReturnType != typeof(void))
        && m.GetParameters().All(p => !p.ParameterType.IsByRef && !p.ParameterType.IsPointer && !p.ParameterType.IsByRefLike);

    static Action<Behaviour, object?>? BuildMessage(Type type, string name)
    {
        var method = Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 1);
        if (method is null) return null;
        var ps0 = method.GetParameters();
        bool routine = typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType);
        if (CanBind(method) && (routine || method.ReturnType == typeof(void)))
        {
            if (ps0.Length == 0) return (Action<Behaviour, object?>)Bind(routine ? nameof(RoutineMessageOf) : nameof(MessageOf), method);
            return (Action<Behaviour, object?>)Bind(routine ? nameof(RoutineMessageWithOf) : nameof(MessageWithOf), method, ps0[0].ParameterType);
        }
        // Anything else (a method returning a value): an expression tree, compiled once.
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
