using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// Fades and locks a whole branch of the UI: its alpha multiplies every graphic below it, and
/// with <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> off its buttons take no presses.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the group alphas from this object up to its canvas.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
        return a;
    }
}
