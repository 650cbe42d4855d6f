using System.Collections.Concurrent;
using System.Reflection;

namespace UndeadMarksman.Engine.Core;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, so that empty ones cost nothing. When a
/// type is first met, its receivers of the contact messages are looked up too, so the first
/// contact in play costs no reflection.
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
