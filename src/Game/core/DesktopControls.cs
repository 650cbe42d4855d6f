using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The level's mouse and keyboard beside the look: with mouse-look the pointer is captured while
/// the level plays (freed by a pause, a panel or the end), the left button fires and the right
/// button aims; in every desktop scheme Escape pauses and resumes, R reloads and X switches the
/// X-ray, so each HUD button has a key while the pointer is captured; Escape also dismisses
/// a how-to-play panel, and during the bullet camera a click, F, Space or Escape skips it.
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
        if (Alive(hud) && hud!.TutorialShowing)
        {
            // Escape (or a click on its X) dismisses a how-to-play panel; the game holds still meanwhile.
            if (GameInput.BackPressed) CloseTutorial(hud, manager);
            LetGo(manager);
            return;
        }
        if (CameraSmoothFollow._instance is { isCameraMovement: true })
        {
            // The bullet camera: any press skips it (and is no shot, nor a pause).
            if (SkipPressed() && Alive(GenericShooter.myScript)) GenericShooter.myScript!.SkipBulletCamera();
            _fireHeld |= GameInput.GetMouseButton(FireButton);
            return;
        }
        if (GameInput.BackPressed && Alive(hud)) hud!.OnBtnClick(manager is { m_GameState: GameManager.GameState.Pause } ? Buttons.Resume : Buttons.Pause);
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
        GameInput.GetMouseButtonDown(FireButton) || GameInput.GetKeyDown(Key.F) || GameInput.GetKeyDown(Key.Space) || GameInput.BackPressed;

    private static void CloseTutorial(InGameUIHandler hud, GameManager? manager) =>
        hud.OnBtnClick(manager is { Is_Assault: true } ? Buttons.AssaultTutorial : Buttons.SniperTutorial);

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
