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

    /// <summary>The sniper zoom that mouse-look's aim button raises the scope to: the last one aimed with.</summary>
    public float HeldZoom = StartHeldZoom;
    public const float StartHeldZoom = 8f;
    private bool _aimHeld;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Update()
    {
        float wheel = GameInput.MouseScrollDelta;
        if (wheel == 0f || MySlider is null || !MySlider.GameObject.ActiveInHierarchy) return;
        // With mouse-look the wheel sets the zoom of the raised scope only.
        if (GameVar.GameControlles == GameVar.MouseLook && !_aimHeld) return;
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

    /// <summary>
    /// Mouse-look's aim button, held or let go: the sniper raises the scope to <see cref="HeldZoom"/>
    /// (the wheel changes it while held) and lowers it on release; the assault rifle aims down its sight.
    /// </summary>
    public void HoldAim(bool held)
    {
        _aimHeld = held;
        if (GameManager._instance is { Is_Assault: true })
        {
            var rifle = GenericShooterAssault.myScript;
            if (rifle is null || rifle.Is_ZoomMode == held) return;
            if (held) Btn_Zoom();
            else rifle.SetZoom(false);
            return;
        }
        if (MySlider is null) return;
        if (held && MySlider.Value < 1f) MySlider.Value = HeldZoom;
        else if (!held && MySlider.Value >= 1f)
        {
            HeldZoom = MySlider.Value;
            MySlider.Value = MySlider.MinValue;
        }
        ApplyAimFieldOfView();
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
