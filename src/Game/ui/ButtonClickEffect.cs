using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Press feedback on the parent: a button's icon or label that makes the whole button dip and bounce.</summary>
public sealed class ButtonClickEffect : Behaviour, IPointerHandler
{
    /// <summary>Authored on some buttons; the effect ignores it.</summary>
    public Image? _img;

    /// <summary>The parent object, taken when the effect starts.</summary>
    public GameObject? _obj;

    protected override void Start() => _obj = Transform.Parent?.GameObject;

    public void OnPointerDown(PointerEvent e)
    {
        if (GameObject.Alive(_obj)) UIButtonClickAnimation.PlayPress(_obj!);
    }
}
