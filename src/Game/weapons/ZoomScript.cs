using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>A drag zoom bar for the sniper camera: the knob's height sets the zoom steps.</summary>
public sealed class ZoomScript : Behaviour
{
    public static ZoomScript? myScript;

    public Transform? SliderObj;
    public float Height_Min;
    public float Height_Max;
    public float Height_Total;
    public bool Touch_Enable;
    public System.Numerics.Vector2 Pos_Touch;
    public int ZoomValue;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }
}
