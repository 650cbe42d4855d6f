using System.Collections.Concurrent;
using System.Reflection;

namespace UndeadMarksman.Engine.Core;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, so that empty ones cost nothing. It is made
/// when a behaviour of the type is first added, and binds then every method of the type that can be
/// called by name (messages, delayed calls, animation events, button handlers), so that no first call
/// in play costs reflection or allocates.
/// </summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        foreach (var message in ContactMessages) MethodCache.Handles(type, message);
        for (var t = type; t != typeof(Behaviour) && t is not null; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!m.IsSpecialName && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1) MethodCache.Handles(type, m.Name);
    }

    private static readonly string[] ContactMessages =
        [Physics.ContactTracker.CollisionEnterMessage, Physics.ContactTracker.TriggerEnterMessage, Physics.ContactTracker.TriggerExitMessage];

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
