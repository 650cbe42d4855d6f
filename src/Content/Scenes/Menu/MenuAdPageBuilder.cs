using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>
/// The menu advert page, over everything else on the menu: a dim backdrop that holds back presses,
/// the advert picture (a tap follows it) and a close button at its top right corner.
/// </summary>
internal static class MenuAdPageBuilder
{
    public const string CanvasName = "Canvas_MenuAd";

    /// <summary>Above the menu's own canvas and its level map.</summary>
    private const int SortOrder = 20;

    public static readonly Vector2 PictureSize = new(960f, 540f);

    public static MenuAdPage Build()
    {
        var canvas = UiFactory.Canvas(CanvasName, SortOrder);
        var menuAd = canvas.GameObject.AddComponent<MenuAdPage>();
        var page = UiFactory.Stretched("MenuAdPage", canvas.Transform).GameObject;
        Backdrop("Backdrop", page.Transform, 0.8f, blocks: true);

        var picture = UiFactory.Element("MenuAdImg", page.Transform, Center, Vector2.Zero, PictureSize).GameObject.AddComponent<RawImage>();
        picture.GameObject.AddComponent<Button>().OnClickCall(menuAd, nameof(MenuAdPage.MenuAdClick));

        var close = RoundButton("CloseBtn", picture.Transform, TopRight, new Vector2(28f, -28f), 64f, Palette.Blood, Icons.Close, null);
        close.OnClickCall(menuAd, nameof(MenuAdPage.Close));

        menuAd.Page = page;
        menuAd.MenuAdImg = picture;
        menuAd.CloseBtn = close.GameObject;
        return menuAd;
    }
}
