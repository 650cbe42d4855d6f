using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The health of something the player must protect: a civilian or an object such as a tent.
/// Each zombie blow removes 10 health and a tenth of the bar; at 0 the level is failed.
/// </summary>
public sealed class HealthChecker : Behaviour
{
    public float mf_Healthval = 100f;
    public Image? im_HealthBar;
    public Animator? _Animator;
    public bool _isHuman = true;

    public void DecreaseHealth() { }
}
