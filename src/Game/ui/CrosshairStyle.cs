using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Draws the crosshair it sits on in the player's colour and size, following a change at once.</summary>
public sealed class CrosshairStyle : Behaviour
{
    /// <summary>The crosshair's bars.</summary>
    public Image[] Bars = [];

    private Color _color;
    private float _size = -1f;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var color = PlayerSettings.CrosshairColor;
        float size = PlayerSettings.CrosshairSize;
        if (Bars.Length == 0 || (color == _color && size == _size)) return;
        foreach (var bar in Bars) bar.Color = color;
        Transform.LocalScale = new Vector3(size, size, 1f);
        (_color, _size) = (color, size);
    }
}
