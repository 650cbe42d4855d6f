using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// Turning a rig's camera: directly by the captured mouse (mouse-look), or by dragging over the
/// screen (a finger, or the mouse with the left button held) with smoothing; slow breathing in
/// every scheme; the player's sensitivity, aiming multiplier and inverted look on both mouse
/// schemes (<see cref="PlayerSettings.LookScale"/>); and easing the camera's field of view
/// towards a target the rifles and zoom share. The sniper's and the assault rig's controllers
/// differ only in their shared statics and how the mouse turns them.
/// </summary>
/// <remarks>
/// Pointer heights here count upwards from the bottom of the window, so dragging up looks up
/// (the input gives pixels from the top).
/// </remarks>
public abstract class LookController : Behaviour
{
    public const int TouchScheme = 3;
    public const int MouseScheme = 1;
    public const float StartFieldOfView = 60f;
    public const float StartSpeed = 20f;
    public const float UnzoomedFieldOfView = 40f;

    /// <summary>Horizontal limits; the drag schemes do not use them.</summary>
    public float _minXAngle;
    public float _maxXAngle;
    public float _minYAngle;
    public float _maxYAngle;
    /// <summary>Authored; the drag schemes do not use them.</summary>
    public float sensitivityX;
    public float sensitivityY;
    public Camera? _targetCamera;
    public float rotationY;
    public float rotationX;
    public Vector2 firstPoint;
    public Vector2 secondPoint;
    public Vector2 FinalRotWithLerp;
    public float extraXVal;
    public float extraYVal;
    public float xTemp;
    public float yTemp;
    public float downTime;
    public float fingerId;
    /// <summary>Authored; the logic does not use them.</summary>
    public float scopeVal;
    public float tempRotationY;
    public float tempRotationX;
    public Sprite? Tex_Zoom1;
    public Sprite? Tex_Zoom2;
    public bool zoomMode;
    public int _targetZoomVal;

    /// <summary>The field of view the camera eases towards, shared by the controllers of this kind.</summary>
    protected abstract float TargetFieldOfView { get; set; }

    /// <summary>Degrees per second of that easing, shared likewise.</summary>
    protected abstract float FieldOfViewSpeed { get; set; }

    /// <summary>
    /// The mouse scheme's turn: the field of view is divided by this to scale the drag, and
    /// <see cref="MouseYawOffset"/> is added to the yaw.
    /// </summary>
    protected abstract float MouseDivisor { get; }

    protected abstract float MouseYawOffset(float fieldOfView);

    /// <summary>The rig's rifle aims through its scope or sight.</summary>
    protected abstract bool Aiming { get; }

    /// <summary>The mouse drag's present scale: degrees of turn per drag degree (field of view / <see cref="MouseDivisor"/>); it also lifts the pitch limits.</summary>
    public float MouseDragScale => TargetFieldOfView / MouseDivisor;

    /// <summary>The mouse drag's present yaw offset (<see cref="MouseYawOffset"/> of the shared field of view).</summary>
    public float MouseDragYawOffset => MouseYawOffset(TargetFieldOfView);

    protected override void Start()
    {
        Transform.LocalEulerAngles = new Vector3(extraXVal - rotationY, rotationX + extraYVal, 0f);
        FinalRotWithLerp = new Vector2(rotationX, rotationY);
        TargetFieldOfView = StartFieldOfView;
        FieldOfViewSpeed = StartSpeed;
        _targetCamera = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (GameTime.TimeScale == 0f) return;
        if (!Component.Alive(GameManager._instance) || GameManager._instance!.m_GameState != GameManager.GameState.GamePlay) return;
        SetFieldOfView();
        if (ZoomSlider.myScript is { Is_AtSlider: true }) return;
        if (Controls.Pressed(ControlAction.Zoom)) ZoomCamera();
        bool direct = GameVar.GameControlles == GameVar.MouseLook;
        if (GameVar.GameControlles == TouchScheme) TouchLook();
        else if (GameVar.GameControlles == MouseScheme) MouseLook();
        else if (direct) DirectLook();
        direct |= PadLook();
        float t = GameTime.Time;
        extraXVal = MathF.Sin(t) / 100f;
        extraYVal = MathF.Cos(t) / 100f;
        // Mouse-look turns the view at once; the drag schemes ease towards the wanted angles.
        float k = direct ? 1f : 2f * GameTime.DeltaTime;
        FinalRotWithLerp = new Vector2(Mathx.Lerp(FinalRotWithLerp.X, rotationX, k), Mathx.Lerp(FinalRotWithLerp.Y, rotationY, k));
        Transform.LocalEulerAngles = new Vector3(extraXVal - FinalRotWithLerp.Y, FinalRotWithLerp.X + extraYVal, 0f);
    }

    private static Vector2 UpFromBottom(Vector2 p) => new(p.X, Screen.Height - p.Y);

    private void TouchLook()
    {
        if (GameInput.TouchCount == 0) return;
        var touch = GameInput.GetTouch(0);
        var p = UpFromBottom(touch.Position);
        float f = TargetFieldOfView;
        if (touch.Phase == TouchPhase.Began)
        {
            fingerId = touch.FingerId;
            BeginDrag(p);
        }
        else if (touch.Phase == TouchPhase.Moved && touch.FingerId == (int)fingerId)
        {
            secondPoint = p;
            rotationX = xTemp + (p.X - firstPoint.X) * 180f / Screen.Width * (f / 40f) + f / 2500f;
            rotationY = Math.Clamp(yTemp + (p.Y - firstPoint.Y) * 90f / Screen.Height * (f / 40f), _minYAngle + f / 2500f, _maxYAngle + f / 2500f);
        }
    }

    private void MouseLook()
    {
        // A press that began on a HUD control (fire, slider, pause) is that control's, not a look.
        if (!GameInput.GetMouseButton(0) || UIInput.PressStartedOnUI) return;
        var p = UpFromBottom(GameInput.MousePosition);
        if (GameInput.GetMouseButtonDown(0)) BeginDrag(p);
        secondPoint = p;
        float scale = MouseDragScale;
        var player = PlayerSettings.LookScale(Aiming);
        rotationX = xTemp + (p.X - firstPoint.X) * 180f / Screen.Width * scale * player.X + MouseDragYawOffset;
        rotationY = Math.Clamp(yTemp + (p.Y - firstPoint.Y) * 90f / Screen.Height * scale * player.Y, _minYAngle + scale, _maxYAngle + scale);
    }

    /// <summary>
    /// Mouse-look: the captured pointer's movement turns the view, scaled by the drawing camera's
    /// field of view so that a pixel of mouse moves the scene under the crosshair by
    /// <see cref="ScreenPixelsPerMousePixel"/> at every zoom, times the player's <see cref="PlayerSettings.LookScale"/>.
    /// </summary>
    private void DirectLook()
    {
        var movement = GameInput.MouseDelta;
        if (movement != Vector2.Zero) Turn(movement);
    }

    /// <summary>Turns the view as mouse-look's pointer movement of <paramref name="movement"/> pixels would (the input's y runs down).</summary>
    private void Turn(Vector2 movement)
    {
        float perPixel = DegreesPerPixel(Camera.Main?.FieldOfView ?? TargetFieldOfView, Screen.Height);
        var player = PlayerSettings.LookScale(Aiming);
        rotationX += movement.X * perPixel * player.X;
        // The input's y runs down the screen; moving the mouse up looks up (down, inverted).
        rotationY = Math.Clamp(rotationY - movement.Y * perPixel * player.Y, _minYAngle, _maxYAngle);
    }

    /// <summary>
    /// The pad's right stick, in every scheme: past the dead zone it turns the view as mouse-look
    /// movement of <see cref="PadScreensPerSecond"/> window heights a second at full push would,
    /// times the pad's sensitivity, so the scope slows it as it slows the mouse. The push is
    /// squared, so a slight one aims finely. True when it turned the view.
    /// </summary>
    private bool PadLook()
    {
        var stick = PadControls.Look;
        if (stick == Vector2.Zero) return false;
        float pixels = PadScreensPerSecond * Screen.Height * PlayerSettings.PadLookSensitivity * GameTime.UnscaledDeltaTime;
        // The stick's y runs up; pushing it up looks up.
        Turn(new Vector2(stick.X, -stick.Y) * (stick.Length() * pixels));
        return true;
    }

    /// <summary>Window heights of mouse-look movement that a full push of the right stick makes in a second.</summary>
    public const float PadScreensPerSecond = 2.5f;

    /// <summary>Screen pixels the scene under the crosshair moves for one pixel of mouse-look movement.</summary>
    public const float ScreenPixelsPerMousePixel = 1f;

    /// <summary>
    /// Degrees of turn for one pixel of mouse-look movement with a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees on a screen <paramref name="screenHeight"/> pixels high:
    /// the angle that moves a point at the centre by <see cref="ScreenPixelsPerMousePixel"/> on screen.
    /// </summary>
    public static float DegreesPerPixel(float fieldOfView, int screenHeight)
    {
        float pixelsPerUnit = screenHeight / 2f / MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f);
        return MathF.Atan(ScreenPixelsPerMousePixel / pixelsPerUnit) * Mathx.Rad2Deg;
    }

    private void BeginDrag(Vector2 p)
    {
        firstPoint = p;
        xTemp = rotationX;
        yTemp = rotationY;
    }

    /// <summary>The keyboard zoom toggle: off is 40 degrees, on is the zoom bar's view.</summary>
    public void ZoomCamera()
    {
        zoomMode = !zoomMode;
        TargetFieldOfView = zoomMode ? _targetZoomVal - ZoomSteps : UnzoomedFieldOfView;
    }

    public void ExtraZoom() => TargetFieldOfView = _targetZoomVal - ZoomSteps;

    private static int ZoomSteps => ZoomScript.myScript?.ZoomValue ?? 0;

    /// <summary>
    /// How much the look zooms the drawn view: its camera's eased field of view over the unzoomed
    /// 40 degrees, never above 1. The rifle scales the main camera's view by it, so the Z key and
    /// the zoom bar narrow what the player sees as the easing runs.
    /// </summary>
    public float ViewZoom => _targetCamera is null ? 1f : MathF.Min(1f, _targetCamera.FieldOfView / UnzoomedFieldOfView);

    /// <summary>Eases the camera's field of view towards the shared target, snapping within a degree.</summary>
    public void SetFieldOfView()
    {
        if (_targetCamera is null) return;
        float fov = _targetCamera.FieldOfView, target = TargetFieldOfView;
        if (fov == target) return;
        float step = FieldOfViewSpeed * GameTime.DeltaTime;
        if (fov > target + 1f) _targetCamera.FieldOfView = fov - step;
        else if (fov < target - 1f) _targetCamera.FieldOfView = fov + step;
        else _targetCamera.FieldOfView = target;
    }
}
