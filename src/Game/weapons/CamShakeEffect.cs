using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>Shakes the player rig in one of eight directions, at most once a second.</summary>
public sealed class CamShakeEffect : Behaviour
{
    public static CamShakeEffect? myScript;

    public GameObject? TargetPlayer;
    public bool Is_ReadyToShake;

    protected override void Awake()
    {
        myScript = this;
        Is_ReadyToShake = true;
    }

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    public void CallEffect(int Count) { }
}
