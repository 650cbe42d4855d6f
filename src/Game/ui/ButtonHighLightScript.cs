using System.Collections;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>An idle button that punches its scale over and over, starting <see cref="delayTime"/> seconds after it starts.</summary>
public sealed class ButtonHighLightScript : Behaviour
{
    public float changeAmount = 0.1f;
    public float totalTime = 0.25f;
    public float delayTime = 2f;
    /// <summary>Authored on some buttons; the pulse is always local.</summary>
    public bool isLocal;

    protected override void Start() => StartCoroutine(Highlight());

    private IEnumerator Highlight()
    {
        yield return new WaitSeconds(delayTime);
        // A button that is being scaled by something else is left alone.
        if (Transform.LocalScale != Vector3.One) yield break;
        Tweens.PunchScale(GameObject, new Vector3(changeAmount, changeAmount, changeAmount), 2f * totalTime).SetLoop(LoopType.Loop);
    }
}
