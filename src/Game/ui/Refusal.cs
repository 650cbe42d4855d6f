using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// What a press that cannot work answers: a toast that says why (and what would make it work),
/// and for a control that can move, a short sideways shake.
/// </summary>
public static class Refusal
{
    public const float ShakeSeconds = 0.45f;
    public const float ShakePixels = 9f;
    private const float ShakeTurns = 3f;

    public static string LockedLevel(int level) => string.Create(CultureInfo.InvariantCulture,
        $"Mission {level} is locked: win Mission {level - 1} to open it.");

    public static string MissingCoins(int missing, string gun) => string.Create(CultureInfo.InvariantCulture,
        $"Not enough coins: {missing} more needed to unlock {gun}.");

    public static string LockedGun(int missing, string gun) => string.Create(CultureInfo.InvariantCulture,
        $"{gun} is locked: unlock it first ({missing} more {(missing == 1 ? "coin" : "coins")} needed), or choose a gun you own.");

    /// <summary>Says why on the toast panel, when the run has one.</summary>
    public static void Say(string why)
    {
        if (Component.Alive(ToastHandler.Instance)) ToastHandler.Instance!.ShowToast(why);
    }

    /// <summary>Shakes <paramref name="rect"/> sideways about <paramref name="home"/>, its resting place, and leaves it there.</summary>
    public static void Shake(RectTransform rect, Vector2 home)
    {
        Tweens.Cancel(rect.GameObject);
        Tweens.Value(rect.GameObject, 0f, 1f, ShakeSeconds, t =>
            rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * ShakeTurns * MathF.Tau) * ShakePixels * (1f - t), 0f))
            .SetEase(EaseType.Linear)
            .OnComplete(() => rect.AnchoredPosition = home);
    }
}
