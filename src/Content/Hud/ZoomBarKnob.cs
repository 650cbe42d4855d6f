using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Hud;

/// <summary>
/// Draws the zoom bar's knob where <see cref="ZoomScript"/> keeps it: the bar moves its knob
/// object to the pointer's height in viewport units (0 at the bottom of the window), and this
/// places the knob's picture at that height inside the bar, which spans the bar's heights.
/// </summary>
public sealed class ZoomBarKnob : Behaviour
{
    public ZoomScript? Bar;
    private RectTransform? _rect;

    protected override void Start() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (_rect is null || Bar is null || Bar.Height_Max <= Bar.Height_Min) return;
        float share = Math.Clamp((Transform.Position.Y - Bar.Height_Min) / (Bar.Height_Max - Bar.Height_Min), 0f, 1f);
        // Anchors count down from the top of the bar.
        var at = new System.Numerics.Vector2(0.5f, 1f - share);
        if (_rect.AnchorMin == at) return;
        _rect.AnchorMin = at;
        _rect.AnchorMax = at;
    }
}
