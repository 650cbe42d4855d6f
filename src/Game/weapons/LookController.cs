using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Game;

/// <summary>
/// Turning a rig's camera by dragging over the screen (a finger, or the mouse with the left
/// button held), with slow breathing and smoothing, and easing the camera's field of view
/// towards a target the rifles and zoom share. The sniper's and the assault rig's controllers
/// differ only in their shared statics and how fast the mouse turns them.
/// </summary>
public abstract class LookController : Behaviour
{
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
    public Engine.UI.Sprite? Tex_Zoom1;
    public Engine.UI.Sprite? Tex_Zoom2;
    public bool zoomMode;
    public int _targetZoomVal;

    /// <summary>The field of view the camera eases towards, shared by the controllers of this kind.</summary>
    protected abstract float TargetFieldOfView { get; set; }

    /// <summary>Degrees per second of that easing, shared likewise.</summary>
    protected abstract float FieldOfViewSpeed { get; set; }

    public void ZoomCamera() { }

    public void ExtraZoom() { }

    public void SetFieldOfView() { }

    public void SetTouchPosition() { }
}
