using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Game;

/// <summary>
/// A drag zoom bar for the sniper camera: while enabled, the knob follows the pointer's
/// height inside the bar and its height sets the zoom steps; letting go disables the bar.
/// </summary>
public sealed class ZoomScript : Behaviour
{
    public static ZoomScript? myScript;

    public Transform? SliderObj;
    public float Height_Min;
    public float Height_Max;
    public float Height_Total;
    public bool Touch_Enable;
    public Vector2 Pos_Touch;
    public int ZoomValue;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Start() => Height_Total = Height_Max - Height_Min;

    /// <summary>Bound to the bar's press: the bar follows the pointer until it is let go.</summary>
    public void BeginTouch() => Touch_Enable = true;

    protected override void Update()
    {
        if (!Touch_Enable) return;
        var pixels = GameInput.TouchCount > 0 ? GameInput.GetTouch(0).Position : GameInput.MousePosition;
        // Viewport units: 0 to 1 across, 0 at the bottom to 1 at the top.
        Pos_Touch = new Vector2(pixels.X / Screen.Width, 1f - pixels.Y / Screen.Height);
        if (SliderObj is not null && Pos_Touch.Y >= Height_Min && Pos_Touch.Y <= Height_Max && Height_Total != 0f)
        {
            ZoomValue = (int)(2f * 10f * Height_Max * (SliderObj.Position.Y - Height_Min) / Height_Total);
            CameraController.myScript?.ExtraZoom();
            SliderObj.Position = new Vector3(SliderObj.Position.X, Pos_Touch.Y, 10f);
        }
        if (GameInput.GetMouseButtonUp(0) || TouchReleased()) Touch_Enable = false;
    }

    private static bool TouchReleased()
    {
        for (int i = 0; i < GameInput.TouchCount; i++)
            if (GameInput.GetTouch(i).Phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
        return false;
    }
}
