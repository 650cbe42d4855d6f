using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The level HUD's X-ray meter: its fill is the charge. A press with more than half a charge
/// drains it over 20 s with the X-ray look on; the look goes off when the drain ends, and an
/// all but empty meter then refills over 10 s. The meter and the hint are the HUD's authored
/// <see cref="InGameUIHandler.im_XRayFill"/> and <see cref="InGameUIHandler.mg_XRayTuto"/>.
/// </summary>
internal sealed class XRayMeter
{
    public const float DrainSeconds = 20f;
    public const float RefillSeconds = 10f;

    private readonly InGameUIHandler _hud;

    // Made once, so filling and draining the meter allocates nothing.
    private readonly Action<float> _setFill;
    private readonly Action _switchOff;

    public XRayMeter(InGameUIHandler hud)
    {
        _hud = hud;
        _setFill = SetFill;
        _switchOff = SwitchOff;
    }

    private Image? Meter => _hud.im_XRayFill;

    private static ColorAdjustFilter? Filter => Camera.Main?.GetComponent<ColorAdjustFilter>();

    /// <summary>Drains the meter from <paramref name="from"/> to empty, or refills it from empty.</summary>
    public void Fill(bool drain, float from)
    {
        if (Meter is not { } meter) return;
        if (drain)
            Tweens.Value(meter.GameObject, from, 0f, DrainSeconds, _setFill).SetEase(EaseType.Linear).OnComplete(_switchOff);
        else
            Tweens.Value(meter.GameObject, 0f, 1f, RefillSeconds, _setFill).SetEase(EaseType.Linear);
    }

    /// <summary>
    /// The X-ray button: with more than half a charge it drains the meter and switches the
    /// X-ray look on; when the manager's authored flag says the view is held on, it switches it
    /// off instead. Whatever tween the meter was running (a refill, or an earlier drain) stops
    /// first, so two tweens never write the meter at once. The hint goes in any case.
    /// </summary>
    public void Toggle()
    {
        if (Meter is { FillAmount: > 0.5f } meter && Component.Alive(GameManager._instance))
        {
            if (GameManager._instance!.mb_XRayOn)
            {
                SwitchOff();
                Tweens.Cancel(meter.GameObject);
            }
            else
            {
                Tweens.Cancel(meter.GameObject);
                Fill(true, meter.FillAmount);
                if (Filter is { } filter) filter.enabled = true;
            }
        }
        if (_hud.mg_XRayTuto is { ActiveSelf: true } hint) hint.SetActive(false);
    }

    private void SetFill(float fill)
    {
        if (Meter is { } meter) meter.FillAmount = fill;
    }

    private void SwitchOff()
    {
        if (Filter is { } filter) filter.enabled = false;
        if (Meter is { FillAmount: <= 0.1f }) Fill(false, 0f);
    }
}
