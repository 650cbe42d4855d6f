using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Core;

/// <summary>
/// Runs the behaviours' callbacks in their order: Awake and OnEnable when an object becomes
/// active (or when a batch of objects has been built), Start before the first Update, the
/// per-frame passes, and destruction at the end of the frame.
/// </summary>
internal static class Lifecycle
{
    // Each made with room for a busy level (a wave waking, a volley of effects timed out), so that play does not grow them.
    private static readonly List<Behaviour> PendingStart = new(1024);
    private static readonly List<Behaviour> Batch = new(1024);
    private static int _batchDepth;
    private static readonly List<GameObject> DestroyQueue = new(256);
    private static readonly List<Component> ComponentDestroyQueue = new(64);
    private static readonly List<(GameObject Obj, double Due)> TimedDestroys = new(256);

    public static readonly BehaviourList Updates = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    public static readonly BehaviourList LateUpdates = new(b => b.LateUpdateSlot, (b, s) => b.LateUpdateSlot = s);
    public static readonly BehaviourList FixedUpdates = new(b => b.FixedUpdateSlot, (b, s) => b.FixedUpdateSlot = s);

    public static bool InBatch => _batchDepth > 0;

    public static void Reset()
    {
        PendingStart.Clear();
        Batch.Clear();
        _batchDepth = 0;
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        TimedDestroys.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
    }

    /// <summary>
    /// Objects built inside a batch get their Awake and OnEnable only when the outermost batch
    /// ends, so a scene or prefab builder can set authored fields first.
    /// </summary>
    public static void BeginBatch() => _batchDepth++;

    public static void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--_batchDepth > 0) return;
        for (int i = 0; i < Batch.Count; i++)
        {
            var b = Batch[i];
            b.PendingInBatch = false;
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            Awake(b);
            if (b.enabled && !b.Live && b.GameObject.ActiveInHierarchy) Enable(b);
        }
        Batch.Clear();
    }

    public static void ObjectCreated(GameObject obj) => obj.Awoken = !InBatch;

    public static void BehaviourAdded(Behaviour b)
    {
        BehaviourTypeInfo.Of(b.GetType()); // its calls by name are bound now, as the scene is built
        if (InBatch)
        {
            b.PendingInBatch = true;
            Batch.Add(b);
            return;
        }
        if (!b.GameObject.ActiveInHierarchy) return;
        Awake(b);
        if (b.enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    public static void ObjectActivated(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.PendingInBatch || b.IsDestroyed) continue;
            Awake(b);
            if (b.enabled && !b.Live && obj.ActiveInHierarchy) Enable(b);
        }
    }

    public static void ObjectDeactivated(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (b.Live) Disable(b, objectDeactivated: true);
            else StopWithObject(b); // a disabled behaviour's sequences stop with its object too
        }
    }

    public static void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || b.PendingInBatch || !b.GameObject.ActiveInHierarchy) return;
        if (b.enabled && !b.Live)
        {
            Awake(b);
            Enable(b);
        }
        else if (!b.enabled && b.Live) Disable(b, objectDeactivated: false);
    }

    /// <summary>Start for every behaviour that became live since the last pass, then the Update pass.</summary>
    public static void RunUpdate()
    {
        RunPendingStarts();
        Updates.ForEach(new UpdateCall());
    }

    public static void RunLateUpdate() => LateUpdates.ForEach(new LateUpdateCall());

    public static void RunFixedUpdate()
    {
        RunPendingStarts();
        FixedUpdates.ForEach(new FixedUpdateCall());
    }

    // The per-frame passes call each behaviour directly, guarded as Guard does.
    private readonly struct UpdateCall : IBehaviourCall
    {
        public void Call(Behaviour b)
        {
            try { b.Update(); }
            catch (Exception ex) { ReportFailure(b, "Update", ex); }
        }
    }

    private readonly struct LateUpdateCall : IBehaviourCall
    {
        public void Call(Behaviour b)
        {
            try { b.LateUpdate(); }
            catch (Exception ex) { ReportFailure(b, "LateUpdate", ex); }
        }
    }

    private readonly struct FixedUpdateCall : IBehaviourCall
    {
        public void Call(Behaviour b)
        {
            try { b.FixedUpdate(); }
            catch (Exception ex) { ReportFailure(b, "FixedUpdate", ex); }
        }
    }

    public static void QueueDestroy(GameObject obj, float delay)
    {
        if (delay > 0f)
        {
            TimedDestroys.Add((obj, GameTime.TimeAsDouble + delay));
            return;
        }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        DestroyQueue.Add(obj);
    }

    public static void QueueDestroy(Component component) => ComponentDestroyQueue.Add(component);

    /// <summary>The end of the frame: due timed destroys are queued, then everything queued is destroyed.</summary>
    public static void ProcessDestroys()
    {
        for (int i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            if (TimedDestroys[i].Due > GameTime.TimeAsDouble) continue;
            var obj = TimedDestroys[i].Obj;
            TimedDestroys.RemoveAt(i);
            if (!obj.IsDestroyed) QueueDestroy(obj, 0f);
        }
        for (int i = 0; i < ComponentDestroyQueue.Count; i++) DestroyComponentNow(ComponentDestroyQueue[i]);
        ComponentDestroyQueue.Clear();
        // By index: an OnDestroy may destroy more objects, which go in this same pass.
        for (int i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
    }

    /// <summary>Destroys an object tree at once (scene unload uses this).</summary>
    public static void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null) obj.Transform.DetachFromParentForDestroy();
        else obj.Scene?.RemoveRoot(obj);
    }

    private static void DeactivateTree(GameObject obj)
    {
        ObjectDeactivated(obj);
        obj.ForceInactiveForDestroy();
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy) DeactivateTree(children[i].GameObject);
    }

    private static void DestroyTree(GameObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
        obj.IsDestroyed = true;
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { Live: true } b) Disable(b, objectDeactivated: true);
        FinishComponent(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Awoken) Guard(b, static x => x.OnDestroy(), "OnDestroy");
            DelayedCalls.Cancel(b, null);
            Coroutines.StopAll(b);
            Updates.Remove(b);
            LateUpdates.Remove(b);
            FixedUpdates.Remove(b);
        }
        c.OnDestroyedInternal();
        c.IsDestroyed = true;
    }

    private static void RunPendingStarts()
    {
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var b = PendingStart[i];
            b.QueuedForStart = false;
            if (!b.Live || b.Started || b.IsDestroyed) continue;
            b.Started = true;
            Guard(b, static x => x.Start(), "Start");
            if (b.Live) AddToPasses(b);
        }
        PendingStart.Clear();
    }

    private static void Awake(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        Guard(b, static x => x.Awake(), "Awake");
    }

    private static void Enable(Behaviour b)
    {
        b.Live = true;
        Guard(b, static x => x.OnEnable(), "OnEnable");
        if (!b.Live) return;
        if (b.Started) AddToPasses(b);
        else if (!b.QueuedForStart)
        {
            b.QueuedForStart = true;
            PendingStart.Add(b);
        }
    }

    /// <summary>
    /// Timed sequences (and calls that stop with their object) stop when their object goes inactive; a behaviour that only disables
    /// itself keeps them running, as its sequences often finish the work it disabled itself for.
    /// </summary>
    private static void Disable(Behaviour b, bool objectDeactivated)
    {
        b.Live = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        if (objectDeactivated) StopWithObject(b);
        Guard(b, static x => x.OnDisable(), "OnDisable");
    }

    private static void StopWithObject(Behaviour b)
    {
        Coroutines.StopAll(b);
        DelayedCalls.StopWithObject(b);
    }

    private static void AddToPasses(Behaviour b)
    {
        var info = BehaviourTypeInfo.Of(b.GetType());
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasFixedUpdate) FixedUpdates.Add(b);
    }

    /// <summary>A fault in one behaviour is logged and the frame goes on, as a player would want.</summary>
    public static void Guard(Behaviour b, Action<Behaviour> call, string callback)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            ReportFailure(b, callback, ex);
        }
    }

    private static void ReportFailure(Behaviour b, string callback, Exception ex) =>
        Log.Error($"{b.GetType().Name}.{callback} on '{SafeName(b)}' failed: {ex}");

    private static string SafeName(Component c) => c.IsDestroyed ? "(destroyed)" : c.Name;
}
