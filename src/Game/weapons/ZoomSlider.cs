using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The HUD zoom slider: its value sets the sniper's aiming field of view, and while it is held
/// the view does not turn. The mouse wheel moves it a step per notch. Its button toggles the
/// assault rifle's zoom.
/// </summary>
public sealed class ZoomSlider : Behaviour
{
    public const float BaseAimFieldOfView = 45f;
    public const float AssaultZoomSteps = 10f;

    public static ZoomSlider? myScript;

    public Slider? MySlider;
    public bool Is_AtSlider;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Update()
    {
        float wheel = GameInput.MouseScrollDelta;
        if (wheel == 0f || MySlider is null || !MySlider.GameObject.ActiveInHierarchy) return;
        MySlider.Value += wheel;
        ApplyAimFieldOfView();
    }

    public void SliderState(bool Is_SliderState)
    {
        Is_AtSlider = Is_SliderState;
        ApplyAimFieldOfView();
    }

    private void ApplyAimFieldOfView()
    {
        var rifle = GenericShooter.myScript;
        if (rifle is not null && MySlider is not null) rifle.aimFOV = BaseAimFieldOfView - MySlider.Value * rifle.ZoomMiltiplier;
    }

    public void Btn_Zoom()
    {
        var rifle = GenericShooterAssault.myScript;
        if (rifle is null) return;
        if (rifle.Is_ZoomMode)
        {
            rifle.SetZoom(false);
            return;
        }
        rifle.SetZoom(true);
        rifle.aimFOV = BaseAimFieldOfView - rifle.ZoomMiltiplier * AssaultZoomSteps;
    }
}
