using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Engine.App;

/// <summary>
/// The window's keyboard focus as the host reports it: the desktop window each frame, or a test
/// through the headless host. A change is sent to every active behaviour as the message
/// <see cref="Message"/> with the new state. A run starts without the focus, so a window that
/// never had it sends no loss.
/// </summary>
public static class WindowFocus
{
    public const string Message = "OnApplicationFocus";

    public static bool Focused { get; private set; }

    public static void Report(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        foreach (var scene in SceneManager.LoadedScenes())
            // A copy: a receiver may add or remove objects.
            foreach (var root in scene.RootObjects.ToArray()) root.BroadcastMessage(Message, focused);
    }

    internal static void Reset() => Focused = false;
}
