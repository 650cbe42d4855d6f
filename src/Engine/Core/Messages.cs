namespace UndeadMarksman.Engine.Core;

/// <summary>Messages by method name to the behaviours of an object; an object without a receiver is fine.</summary>
internal static class Messages
{
    public static void Send(GameObject obj, string method, object? argument, bool toDescendants)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) MethodCache.TryCall(b, method, argument);
        if (!toDescendants) return;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Send(children[i].GameObject, method, argument, true);
    }

    /// <summary>Whether a behaviour on the object has a method of that name.</summary>
    public static bool HasReceiver(GameObject obj, string method)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b && MethodCache.Handles(b.GetType(), method)) return true;
        return false;
    }
}
