using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// The shop page's mark for the gun on display: EQUIPPED for the gun of this type the player
/// takes into levels, OWNED for another gun already bought, LOCKED for one still to buy. The
/// store is read again only when the gun on display or its buy button changes (a purchase).
/// </summary>
public sealed class GunStatusBadge : Behaviour
{
    public const string Equipped = "EQUIPPED", Owned = "OWNED", Locked = "LOCKED";

    public GunKind Kind;
    public GameObject? BuyButton;
    public Image? Background;
    public Icon? Icon;
    public Text? Label;

    private int _shownGun = -1;
    private bool _buyShown;

    protected override void Start()
    {
        // The shop shows one gun type for its whole visit: the other page's badge has nothing to mark.
        if ((StaticVariables.mi_Guntype == 1) != (Kind == GunKind.Sniper)) enabled = false;
    }

    protected override void LateUpdate()
    {
        if (!Alive(UpgradeManager._instance)) return;
        int gun = UpgradeManager._instance!.mi_GunID;
        bool buyShown = BuyButton is { ActiveSelf: true };
        if (gun == _shownGun && buyShown == _buyShown) return;
        _shownGun = gun;
        _buyShown = buyShown;
        Mark(StatusOf(gun));
    }

    /// <summary>What the badge says of gun <paramref name="gun"/> (1 up) of this type.</summary>
    public string StatusOf(int gun)
    {
        bool sniper = Kind == GunKind.Sniper;
        if (!StaticVariables.IsUnlocked(sniper ? StaticVariables.strUnlockedSnipers : StaticVariables.strUnlockedAssaults, gun)) return Locked;
        return gun == (sniper ? StaticVariables.mi_Selected_Sniper : StaticVariables.mi_Selected_Assault) ? Equipped : Owned;
    }

    private void Mark(string status)
    {
        if (Label is not null) Label.Content = status;
        if (Icon is not null) Icon.Shape = status == Locked ? Icons.Lock : Icons.Check;
        if (Background is not null) Background.Color = status switch
        {
            Equipped => Palette.Toxic.WithAlpha(0.9f),
            Owned => Palette.Gold.WithAlpha(0.9f),
            _ => Palette.Panel,
        };
        var ink = status == Locked ? Palette.Text : Palette.Night;
        if (Label is not null) Label.Color = ink;
        if (Icon is not null) Icon.Color = ink;
    }
}
