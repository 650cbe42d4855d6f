using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The level's mouse and keyboard beside the look and the fire control (<see cref="GameManager"/>
/// takes that): with mouse-look the pointer is captured while the level plays (freed by a pause,
/// a panel or the end), which gives the mouse buttons to their actions (aim on the right button
/// by default); in every scheme the reload and X-ray keys press their HUD buttons and the back
/// key pauses, so each HUD button has a key while the pointer is captured. During the bullet
/// camera a click, the fire control or jump skips it. The keys are the player's bindings
/// (<see cref="Controls"/>), which hold the pad's buttons too; the pad's Start pauses.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private bool _aimHeld;

    protected override void Update()
    {
        var manager = GameManager._instance;
        var hud = InGameUIHandler._instance;
        bool playing = Alive(manager) && manager!.m_GameState == GameManager.GameState.GamePlay && GameTime.TimeScale != 0f;
        Cursor.Captured = GameVar.GameControlles == GameVar.MouseLook && playing;
        // In play the pad's buttons act in the level; on a panel they move through its buttons.
        UIFocus.Suspended = playing;
        // The exit popup runs the back key; a level opened on its own has none, and the HUD takes the key itself.
        if (Controls.Pressed(ControlAction.Back) && !Alive(ExitPopUp.instance) && Alive(hud)) hud!.Back();
        if (PadControls.Pause && playing && Alive(hud)) hud!.Back();
        if (CameraSmoothFollow._instance is { isCameraMovement: true })
        {
            // The bullet camera: a click, fire or jump skips it (and is no shot); the back key does too.
            if (SkipPressed() && Alive(GenericShooter.myScript)) GenericShooter.myScript!.SkipBulletCamera();
            return;
        }
        if (!playing)
        {
            LetGo();
            return;
        }
        if (Controls.Pressed(ControlAction.Reload)) manager!.Call_AssaultReload();
        if (Controls.Pressed(ControlAction.XRay) && Alive(hud)) hud!.OnBtnClick(Buttons.XRay);
        bool aim = Controls.Down(ControlAction.Aim);
        if (aim != _aimHeld) AimTo(_aimHeld = aim);
    }

    private static bool SkipPressed() =>
        GameInput.GetMouseButtonDown(0) || Controls.Pressed(ControlAction.Fire) || Controls.Pressed(ControlAction.Jump);

    private static void AimTo(bool held)
    {
        if (Alive(ZoomSlider.myScript)) ZoomSlider.myScript!.HoldAim(held);
    }

    private void LetGo()
    {
        if (_aimHeld) AimTo(false);
        _aimHeld = false;
    }

    protected override void OnDisable()
    {
        LetGo();
        Cursor.Captured = false;
        UIFocus.Suspended = false;
    }
}
