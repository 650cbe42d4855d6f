using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The level's mouse and keyboard beside the look: with mouse-look the pointer is captured while
/// the level plays (freed by a pause, a panel or the end), the left button fires and the right
/// button aims; in every desktop scheme R reloads and X switches the X-ray (Escape, the back key,
/// pauses), so each HUD button has a key while the pointer is captured; during the bullet camera
/// a click, F or Space skips it.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    public const int FireButton = 0;
    public const int AimButton = 1;

    private bool _fireHeld;
    private bool _aimHeld;

    protected override void Update()
    {
        var manager = GameManager._instance;
        var hud = InGameUIHandler._instance;
        bool playing = Alive(manager) && manager!.m_GameState == GameManager.GameState.GamePlay && GameTime.TimeScale != 0f;
        bool mouseLook = GameVar.GameControlles == GameVar.MouseLook;
        Cursor.Captured = mouseLook && playing;
        // The exit popup runs the back key; a level opened on its own has none, and the HUD takes the key itself.
        if (GameInput.BackPressed && !Alive(ExitPopUp.instance) && Alive(hud)) hud!.Back();
        if (CameraSmoothFollow._instance is { isCameraMovement: true })
        {
            // The bullet camera: a click, F or Space skips it (and is no shot); Escape does too, as the back key.
            if (SkipPressed() && Alive(GenericShooter.myScript)) GenericShooter.myScript!.SkipBulletCamera();
            _fireHeld |= GameInput.GetMouseButton(FireButton);
            return;
        }
        if (!playing || !mouseLook)
        {
            LetGo(manager);
            if (!playing) return;
        }
        if (GameInput.GetKeyDown(Key.R)) manager!.Call_AssaultReload();
        if (GameInput.GetKeyDown(Key.X) && Alive(hud)) hud!.OnBtnClick(Buttons.XRay);
        if (!mouseLook) return;
        bool fire = GameInput.GetMouseButton(FireButton);
        if (fire != _fireHeld) manager!.CheckFire(_fireHeld = fire);
        bool aim = GameInput.GetMouseButton(AimButton);
        if (aim != _aimHeld) AimTo(_aimHeld = aim);
    }

    private static bool SkipPressed() =>
        GameInput.GetMouseButtonDown(FireButton) || GameInput.GetKeyDown(Key.F) || GameInput.GetKeyDown(Key.Space);

    private static void AimTo(bool held)
    {
        if (Alive(ZoomSlider.myScript)) ZoomSlider.myScript!.HoldAim(held);
    }

    private void LetGo(GameManager? manager)
    {
        if (_fireHeld && Alive(manager)) manager!.CheckFire(false);
        if (_aimHeld) AimTo(false);
        _fireHeld = _aimHeld = false;
    }

    protected override void OnDisable()
    {
        LetGo(GameManager._instance);
        Cursor.Captured = false;
    }
}
