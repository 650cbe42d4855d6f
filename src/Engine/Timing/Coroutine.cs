using System.Collections;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Timing;

/// <summary>A running timed sequence. Yield another one from a sequence to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    internal Behaviour Owner { get; }
    internal List<IEnumerator> Stack { get; } = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Condition;
    internal bool ConditionIsUntil;

    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        UnscaledTime,
        OtherSequence,
        Condition,
    }
}
