using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Hud;

/// <summary>What the level scene builder gets back from <see cref="InGameHudBuilder.Build"/>.</summary>
public sealed record InGameHud(
    InGameUIHandler Handler,
    Canvas Canvas,
    GameObject BtnReload,
    GameObject BtnXRay,
    GameObject MiniMap,
    Image Scope);

/// <summary>
/// Builds the level screen's canvas: the play-area HUD, the pause panel, the result panels,
/// the screen fade and the toast panel. <see cref="Build"/> also hands the game manager the
/// HUD objects it drives (reload and X-ray buttons, minimap, scope overlay).
/// </summary>
public static class InGameHudBuilder
{
    public static InGameHud Build(GameManager gameManager)
    {
        var canvas = new GameObject("Canvas_InGame").AddComponent<Canvas>();
        var handler = canvas.GameObject.AddComponent<InGameUIHandler>();
        var reload = new GameObject("Btn_AssaultReload", canvas.Transform);
        var xray = new GameObject("Btn_XRay", canvas.Transform);
        var minimap = new GameObject("MiniMap", canvas.Transform);
        var scope = new GameObject("im_Scope", canvas.Transform).AddComponent<Image>();
        gameManager.mg_BtnReload = reload;
        gameManager.mg_BtnXRay = xray;
        gameManager.mg_MiniMap = minimap;
        gameManager.im_Scope = scope;
        return new InGameHud(handler, canvas, reload, xray, minimap, scope);
    }
}
