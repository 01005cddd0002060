using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Recoil.Platform.Core;

namespace Recoil.Testing;

/// <summary>
/// The routines, scheduled calls and messages a behaviour type starts by a constant name
/// (a literal or <c>nameof</c>), read from its compiled code, with the type each name must
/// be found on when the receiver can be told from the code (the type itself, a field's type).
/// </summary>
public static class ByNameUses
{
    /// <summary>One start by name. <see cref="Target"/> is null when the receiver is not known (messages go to an object).</summary>
    public sealed record Use(Type Caller, string Api, string Name, bool WithArgument, Type? Target)
    {
        public override string ToString() => $"{Caller.Name}: {Api}(\"{Name}\") on {Target?.Name ?? "an object"}";
    }

    static readonly Dictionary<short, OpCode> ByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    static readonly string[] Apis =
    [
        nameof(Behaviour.StartRoutine), nameof(Behaviour.Schedule), nameof(Behaviour.ScheduleRepeating),
        nameof(GameObject.SendMessage), nameof(GameObject.BroadcastMessage),
    ];

    /// <summary>Every start by name in the type's own methods and in the closures and iterators the compiler made for it.</summary>
    public static IEnumerable<Use> Of(Type type)
    {
        foreach (var t in WithNested(type))
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                foreach (var use in Scan(type, method))
                    yield return use;
        }
    }

    static IEnumerable<Type> WithNested(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.IsDefined(typeof(CompilerGeneratedAttribute)))
                foreach (var t in WithNested(nested))
                    yield return t;
    }

    readonly record struct Instruction(OpCode Code, int Operand);

    static IEnumerable<Use> Scan(Type owner, MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var code = Decode(il);
        var module = method.Module;
        for (int i = 0; i < code.Count; i++)
        {
            if (code[i].Code != OpCodes.Call && code[i].Code != OpCodes.Callvirt) continue;
            if (Resolve(module, code[i].Operand, method) is not MethodInfo called || !Apis.Contains(called.Name)) continue;
            if (called.DeclaringType != typeof(Behaviour) && called.DeclaringType != typeof(GameObject)) continue;
            var ps = called.GetParameters();
            if (ps.Length == 0 || ps[0].ParameterType != typeof(string)) continue;

            // The name is the nearest string constant before the call; its receiver was pushed just before it.
            int s = i - 1;
            while (s >= 0 && i - s <= 6 && code[s].Code != OpCodes.Ldstr) s--;
            if (s < 0 || code[s].Code != OpCodes.Ldstr) continue;
            string name = module.ResolveString(code[s].Operand);
            Type? target = called.DeclaringType == typeof(GameObject) ? null : Receiver(owner, method, code, s - 1);
            bool withArgument = called.Name == nameof(Behaviour.StartRoutine) && ps.Length == 2;
            yield return new Use(owner, called.Name, name, withArgument, target);
        }
    }

    /// <summary>The type of what the instruction pushed: the behaviour itself, or a field or property of behaviour type.</summary>
    static Type? Receiver(Type owner, MethodBase method, List<Instruction> code, int at)
    {
        if (at < 0) return null;
        var op = code[at].Code;
        if (op == OpCodes.Ldarg_0 && !method.IsStatic && typeof(Behaviour).IsAssignableFrom(method.DeclaringType)) return method.DeclaringType;
        if (op == OpCodes.Ldfld && method.Module.ResolveField(code[at].Operand, GenericArgs(method.DeclaringType), null) is { } field
            && typeof(Behaviour).IsAssignableFrom(field.FieldType))
            return field.FieldType;
        if ((op == OpCodes.Call || op == OpCodes.Callvirt) && Resolve(method.Module, code[at].Operand, method) is MethodInfo getter
            && typeof(Behaviour).IsAssignableFrom(getter.ReturnType) && getter.ReturnType != typeof(Behaviour))
            return getter.ReturnType;
        return null;
    }

    static MethodBase? Resolve(Module module, int token, MethodBase inside)
    {
        try { return module.ResolveMethod(token, GenericArgs(inside.DeclaringType), inside.IsGenericMethod ? inside.GetGenericArguments() : null); }
        catch (ArgumentException) { return null; }
    }

    static Type[]? GenericArgs(Type? t) => t is { IsGenericType: true } ? t.GetGenericArguments() : null;

    static List<Instruction> Decode(byte[] il)
    {
        var list = new List<Instruction>();
        int p = 0;
        while (p < il.Length)
        {
            short value = il[p++];
            if (value == 0xFE) value = (short)(0xFE00 | il[p++]);
            var op = ByValue[value];
            int operand = 0;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: operand = il[p]; p += 1; break;
                case OperandType.InlineVar: operand = BitConverter.ToInt16(il, p); p += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: p += 8; break;
                case OperandType.InlineSwitch: int n = BitConverter.ToInt32(il, p); p += 4 + 4 * n; break;
                default: operand = BitConverter.ToInt32(il, p); p += 4; break;
            }
            list.Add(new Instruction(op, operand));
        }
        return list;
    }
}
