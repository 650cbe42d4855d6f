using System.Collections;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Timing;

/// <summary>A running timed sequence. Yield another one from a sequence to wait for it to finish.</summary>
public sealed class Coroutine
{
    // The routines that yielded a nested one, innermost last: made only once a routine nests one.
    private List<IEnumerator>? _outer;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    internal Behaviour Owner { get; }

    /// <summary>The routine stepped now: the innermost one running.</summary>
    internal IEnumerator Top { get; private set; }
    internal WaitKind Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Condition;
    internal bool ConditionIsUntil;

    public bool IsDone { get; internal set; }

    /// <summary>The nested routine runs now; the one that yielded it goes on when it ends.</summary>
    internal void Push(IEnumerator nested)
    {
        (_outer ??= new List<IEnumerator>(2)).Add(Top);
        Top = nested;
    }

    /// <summary>The innermost routine ended: its caller goes on; false when it was the outermost.</summary>
    internal bool Pop()
    {
        if (_outer is not { Count: > 0 }) return false;
        Top = _outer[^1];
        _outer.RemoveAt(_outer.Count - 1);
        return true;
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        UnscaledTime,
        OtherSequence,
        Condition,
    }
}
