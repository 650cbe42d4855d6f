using System.Collections.Concurrent;

namespace UndeadMarksman.Engine.Core;

/// <summary>
/// Work handed to the main loop from other threads (a service's notifications). Posted work
/// runs on the main thread, in the order it was posted, at one point of the next frame: after
/// the UI's pointer pass, before the behaviours' Update. A new engine run drops what is left.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the loop.</summary>
    public static bool IsCurrent => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Work waiting for the next frame.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>Queues work for the main thread; safe from any thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Pending.Enqueue(work);
    }

    /// <summary>Runs the work posted so far; work posted while it runs waits for the next frame.</summary>
    internal static void RunPending()
    {
        for (int n = Pending.Count; n > 0 && Pending.TryDequeue(out var work); n--) work();
    }

    internal static void Reset()
    {
        Pending.Clear();
        _mainThreadId = Environment.CurrentManagedThreadId;
    }
}
