using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// Plays a whole panel in or out: every <see cref="TweenHandler"/> below it, collected once
/// when the panel is first shown, in hierarchy order.
/// </summary>
public sealed class PageAnimHandler : Behaviour
{
    public TweenHandler[] Tween_Objs = [];

    /// <summary>Set the first time the panel becomes active.</summary>
    public bool mb_FstTime;

    protected override void Awake()
    {
        var found = new List<TweenHandler>();
        GameObject.GetComponentsInChildren(found);
        Tween_Objs = found.ToArray();
    }

    protected override void OnEnable() => mb_FstTime = true;

    public void Call_TweenIn()
    {
        foreach (var element in Tween_Objs)
            if (Alive(element)) element.Call_Anim();
    }

    public void Call_TweenOut()
    {
        foreach (var element in Tween_Objs)
            if (Alive(element)) element.Reverse_Anim();
    }
}
