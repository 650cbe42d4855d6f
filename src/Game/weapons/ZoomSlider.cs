using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The HUD zoom slider: its value sets the sniper's aiming field of view, and while it is held
/// the view does not turn. Its button toggles the assault rifle's zoom.
/// </summary>
public sealed class ZoomSlider : Behaviour
{
    public static ZoomSlider? myScript;

    public Slider? MySlider;
    public bool Is_AtSlider;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    public void SliderState(bool Is_SliderState) { }

    public void Btn_Zoom() { }
}
