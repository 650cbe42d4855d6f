using System.Collections.Concurrent;
using System.Reflection;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.Core;

/// <summary>
/// Methods looked up by name (messages, delayed calls, animation events, button handlers),
/// bound once per type and name to delegates so that calling them costs no reflection.
/// </summary>
internal static class MethodCache
{
    private sealed record Resolved(Action<Behaviour>? NoArgument, Action<Behaviour, object?>? OneArgument, Type? ArgumentType);

    private static readonly ConcurrentDictionary<(Type, string), Resolved> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> Reported = new();

    /// <summary>A new run reports each missing method again; the compiled calls stay, as types do not change.</summary>
    public static void Reset() => Reported.Clear();

    public static Action<Behaviour>? GetNoArgument(Type type, string method) => Resolve(type, method).NoArgument;

    public static bool Handles(Type type, string method) => Resolve(type, method) is { NoArgument: not null } or { OneArgument: not null };

    /// <summary>Whether <see cref="TryCall"/> with this argument would reach a method of the type.</summary>
    public static bool Accepts(Type type, string method, object? argument)
    {
        var r = Resolve(type, method);
        return (r.OneArgument is not null && Fits(r.ArgumentType!, argument)) || r.NoArgument is not null;
    }

    private static bool Fits(Type parameter, object? argument) => argument is null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument);

    /// <summary>The one-argument form when the argument fits it, else the form without an argument.</summary>
    public static bool TryCall(Behaviour target, string method, object? argument)
    {
        var r = Resolve(target.GetType(), method);
        if (r.OneArgument is not null && Fits(r.ArgumentType!, argument))
        {
            try
            {
                r.OneArgument(target, argument);
            }
            catch (Exception ex)
            {
                Log.Error($"{target.GetType().Name}.{method} on '{target.Name}' failed: {ex}");
            }
            return true;
        }
        if (r.NoArgument is not null)
        {
            Lifecycle.Guard(target, r.NoArgument, method);
            return true;
        }
        return false;
    }

    public static void ReportMissing(Type type, string method)
    {
        if (Reported.TryAdd((type, method), true))
            Log.Error($"{type.Name} has no method '{method}' to call by name.");
    }

    private static Resolved Resolve(Type type, string method) => Cache.GetOrAdd((type, method), static key => Build(key.Item1, key.Item2));

    private static Resolved Build(Type type, string name)
    {
        MethodInfo? none = null, one = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && CanTakeObject(ps[0].ParameterType)) one ??= m;
            }
        }
        return new Resolved(none is null ? null : BindNoArgument(type, none), one is null ? null : BindOneArgument(type, one), one?.GetParameters()[0].ParameterType);
    }

    /// <summary>A parameter that an argument passed as an object can fill (no reference, pointer or stack-only type).</summary>
    private static bool CanTakeObject(Type parameter) => !parameter.IsByRef && !parameter.IsPointer && !parameter.IsByRefLike;

    // Each call is a delegate bound to the method itself, wrapped in one that casts the
    // behaviour to the method's type: far cheaper to make than compiled code, and about as quick to call.
    private static Action<Behaviour> BindNoArgument(Type type, MethodInfo m) =>
        (Action<Behaviour>)Adapter(nameof(NoArgument), [type], m);

    private static Action<Behaviour, object?> BindOneArgument(Type type, MethodInfo m) =>
        (Action<Behaviour, object?>)Adapter(nameof(OneArgument), [type, m.GetParameters()[0].ParameterType], m);

    private static object Adapter(string factory, Type[] typeArguments, MethodInfo m) =>
        typeof(MethodCache).GetMethod(factory, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(typeArguments).Invoke(null, [m])!;

    private static Action<Behaviour> NoArgument<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Action<Behaviour, object?> OneArgument<T, TArgument>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, TArgument>>();
        return (b, argument) => call((T)b, (TArgument)argument!);
    }
}
