using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// A method of a behaviour called by name when a widget event happens, with an optional
/// argument — how a scene binds a button to its screen's <c>OnBtnClick</c> or a fire control to
/// <c>CheckFire(true)</c>.
/// </summary>
public sealed record UICall(Behaviour Target, string Method, object? Argument = null)
{
    public void Invoke()
    {
        if (Target.IsDestroyed) return;
        if (!MethodCache.TryCall(Target, Method, Argument)) MethodCache.ReportMissing(Target.GetType(), Method);
    }

    internal static void InvokeAll(List<UICall> calls)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke();
    }
}
