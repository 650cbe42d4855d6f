using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Hud;

/// <summary>
/// Shows the sniper rifle's rounds, "in the magazine / per magazine", in the HUD's ammunition
/// panel, which the assault rifle fills by itself; with no sniper rifle in hand it leaves the text alone.
/// The rifle in hand is the live one: the stored gun type is not read every frame (a store read
/// cost about a fifth of a sniper level's frame).
/// </summary>
public sealed class SniperRoundsLabel : Behaviour
{
    public Text? Label;

    private readonly MagazineText _text = new();

    protected override void LateUpdate()
    {
        var rifle = GenericShooter.myScript;
        if (Label is null || !Alive(rifle) || !rifle!.isActiveAndEnabled) return;
        _text.Prepare(rifle.ammoToReload); // once: the size only shrinks, at the reserve's last magazine
        Label.Content = _text.Of(rifle.currentammo, rifle.ammoToReload);
    }
}
