/*
 * Keeps one list of started sequences and moves each along until it reaches something it must wait
 * for. Start runs the first step at once, Tick later asks IsWaiting about each sequence, and
 * Advance records the next wait on the Coroutine itself. Stopping only sets IsDone, and the end of
 * Tick alone takes finished entries out, so list positions hold while sequences start or stop one
 * another during a pass.
 */
using System.Collections;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.Timing;

/// <summary>
/// Steps every running sequence once per frame, after the Update pass. A sequence runs to its
/// first wait when it is started, and stops when its object is deactivated or destroyed.
/// </summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> Running = [];

    /// <summary>
    /// Stopped or finished sequences are still counted until the next Tick sweeps them out.
    /// </summary>
    public static int Count => Running.Count;

    public static void Reset() => Running.Clear();

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        // The destroyed test comes first, so a destroyed owner's GameObject is not touched. The
        // handle comes back already done, so a sequence that yields it does not hang.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"A sequence of {owner.GetType().Name} was not started: its object '{(owner.IsDestroyed ? "(destroyed)" : owner.Name)}' is inactive.");
            co.IsDone = true;
            return co;
        }
        Running.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// A sequence stopped from within its own step still runs to its next yield, where Advance
    /// drops it. Sequences waiting for it go on.
    /// </summary>
    public static void Stop(Coroutine? co)
    {
        if (co is not null) co.IsDone = true;
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < Running.Count; i++)
            if (Running[i].Owner == owner) Running[i].IsDone = true;
    }

    public static void Tick()
    {
        int count = Running.Count; // sequences started during this pass already took their first step
        for (int i = 0; i < count; i++)
        {
            var co = Running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            if (IsWaiting(co)) continue;
            Advance(co);
        }
        Running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>
    /// Times get a tiny tolerance so rounding cannot cost a frame. A condition waits while its
    /// result differs from the wanted one: WaitUntil wants true, WaitWhile wants false.
    /// </summary>
    private static bool IsWaiting(Coroutine co) => co.Wait switch
    {
        Coroutine.WaitKind.ScaledTime => GameTime.TimeAsDouble + 1e-9 < co.ResumeAt,
        Coroutine.WaitKind.UnscaledTime => GameTime.UnscaledTimeAsDouble + 1e-9 < co.ResumeAt,
        Coroutine.WaitKind.OtherSequence => co.WaitingFor is { IsDone: false },
        Coroutine.WaitKind.Condition => co.Condition!() != co.ConditionIsUntil,
        // A sequence that yielded in this frame's Update (or was started there) waits for the next frame.
        _ => co.YieldFrame == GameTime.FrameCount,
    };

    private static void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A throw ends the whole sequence, outer routines included, but the other
                // sequences keep running.
                Log.Error($"A sequence of {co.Owner.GetType().Name} failed: {ex}");
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return; // it stopped itself
            if (!more)
            {
                if (!co.Pop()) { co.IsDone = true; return; }
                continue; // the outer sequence goes on at once
            }
            switch (top.Current)
            {
                // A nested routine takes its first step in this same pass, so nesting costs no
                // frame.
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                case WaitSeconds w:
                    co.Wait = Coroutine.WaitKind.ScaledTime;
                    // Yielding 0.5 seconds at time 2.0 gives 2.5, and the first Tick at or past
                    // that resumes it.
                    co.ResumeAt = GameTime.TimeAsDouble + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    co.Wait = Coroutine.WaitKind.UnscaledTime;
                    co.ResumeAt = GameTime.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case Coroutine other:
                    co.Wait = Coroutine.WaitKind.OtherSequence;
                    co.WaitingFor = other;
                    return;
                case WaitUntil u:
                    co.Wait = Coroutine.WaitKind.Condition;
                    co.Condition = u.Condition;
                    co.ConditionIsUntil = true;
                    // A condition already met lets the sequence go on without losing a frame.
                    if (!IsWaiting(co)) continue;
                    return;
                case WaitWhile w:
                    co.Wait = Coroutine.WaitKind.Condition;
                    co.Condition = w.Condition;
                    co.ConditionIsUntil = false;
                    if (!IsWaiting(co)) continue;
                    return;
                // Null and any other yielded object land here and wait one frame.
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.YieldFrame = GameTime.FrameCount;
                    return;
            }
        }
    }
}
