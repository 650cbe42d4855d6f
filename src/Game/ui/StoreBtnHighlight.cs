using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>While active, makes one button of its list, chosen at random among those shown, breathe.</summary>
public sealed class StoreBtnHighlight : Behaviour
{
    public List<GameObject> mlist_Btns = [];

    /// <summary>Index of the highlighted button.</summary>
    public int _rnd;

    protected override void OnEnable()
    {
        // Buttons hidden now stay out for the rest of the scene.
        mlist_Btns.RemoveAll(static b => b is null || !b.ActiveInHierarchy);
        if (mlist_Btns.Count == 0) return;
        _rnd = GameRandom.Range(0, mlist_Btns.Count);
        Tweens.Scale(mlist_Btns[_rnd], new Vector3(1.1f, 1.1f, 1f), 0.25f, Axes.XY).SetEase(EaseType.Spring).SetLoop(LoopType.PingPong);
    }

    protected override void OnDisable()
    {
        if (_rnd < 0 || _rnd >= mlist_Btns.Count) return;
        var chosen = mlist_Btns[_rnd];
        if (!GameObject.Alive(chosen)) return;
        Tweens.Cancel(chosen);
        chosen.Transform.LocalScale = Vector3.One;
    }
}
