using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// Swaps the gun in the hands for an aiming overlay 0.05 s after the aim changes, so a quick
/// tap does not flicker. The gun's parts and their companion (hands or crosshair) show together.
/// </summary>
public sealed class ViewSwitch
{
    public const float Delay = 0.05f;

    private bool _showGun = true;
    private float _switchAt;

    public bool ShowsGun => _showGun;

    /// <summary>Asks for the gun (true) or the overlay (false); a change takes effect after <see cref="Delay"/>.</summary>
    public void Request(bool showGun)
    {
        if (showGun == _showGun) return;
        _showGun = showGun;
        _switchAt = GameTime.Time + Delay;
    }

    public void Apply(GameObject[] gunParts, GameObject? withGun, GameObject? overlay)
    {
        if (GameTime.Time < _switchAt) return;
        foreach (var part in gunParts) SetActive(part, _showGun);
        SetActive(withGun, _showGun);
        SetActive(overlay, !_showGun);
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
