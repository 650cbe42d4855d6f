/*
 * Plays one of eight fixed position shakes on TargetPlayer when CallEffect is given a number, then
 * ignores further calls until a timer rearms it. Awake publishes the instance through myScript and
 * arms it, so a call before Awake does nothing.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>Shakes the player rig in one of eight directions, at most once a second.</summary>
public sealed class CamShakeEffect : Behaviour
{
    public const float RearmSeconds = 1f;

    /// <summary>Shake number 1 to 8: how far in local x and y, and for how long.</summary>
    private static readonly (Vector3 Amount, float Seconds)[] Shakes =
    [
        (new(2.5f, 0f, 0f), 0.3f),
        (new(0f, 2.5f, 0f), 0.3f),
        (new(2.5f, 2.5f, 0f), 0.2f),
        (new(2.5f, -2.5f, 0f), 0.2f),
        (new(-2.5f, -2.5f, 0f), 0.2f),
        (new(-2.5f, 2.5f, 0f), 0.2f),
        (new(-2.5f, 0f, 0f), 0.3f),
        (new(0f, -2.5f, 0f), 0.3f),
    ];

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

    public void CallEffect(int Count)
    {
        if (!Is_ReadyToShake) return;
        if (PlayerSettings.ScreenShake && Count >= 1 && Count <= Shakes.Length && GameObject.Alive(TargetPlayer))
        {
            // Numbers start at 1, so Count 3 reads Shakes[2]: 2.5 in x and y for 0.2 s.
            var (amount, seconds) = Shakes[Count - 1];
            Tweens.ShakePosition(TargetPlayer!, amount, seconds).SetEase(EaseType.InOutElastic);
        }
        // Disarms even when no shake played, so a Count of 0 or 9 also blocks calls for the next
        // second.
        Is_ReadyToShake = false;
        Invoke(nameof(ReadyToShake), RearmSeconds);
    }

    private void ReadyToShake() => Is_ReadyToShake = true;
}
