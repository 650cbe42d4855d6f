using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The exit popup's three forms in one holder: the plain question, and the question under the
/// advert picture in a landscape and a portrait frame (the picture is a button to its link).
/// </summary>
internal static class ExitPopupBuilder
{
    public static void Build(Transform root)
    {
        var popup = root.GameObject.AddComponent<ExitPopUp>();
        var holder = UiFactory.Element("ExitPopUp", root, Center, Vector2.Zero, Vector2.Zero);
        popup.PopUp = holder.GameObject;

        var plain = RewardPopupsBuilder.PopupPanel("PopUp_NoAd", holder.Transform, "LEAVING ALREADY?", Palette.Blood.WithAlpha(0.95f));
        Label("Desc", plain.Transform, TopCenter, new Vector2(0f, 140f), new Vector2(560f, 90f), "The dead are still walking.\nQuit the game?", 32f, Palette.Text);
        Answers(plain.Transform, 320f, popup);
        popup.PopUp_NoAd = Holder(plain);

        (popup.PopUp_Ad_Landscape, popup.ExitAdImg_L) = PicturePanel("PopUp_Ad_Landscape", holder.Transform, new Vector2(520f, 260f), popup);
        (popup.PopUp_Ad_Portrait, popup.ExitAdImg_P) = PicturePanel("PopUp_Ad_Portrait", holder.Transform, new Vector2(220f, 270f), popup);
        holder.GameObject.SetActive(false);
    }

    /// <summary>The holder that <see cref="RewardPopupsBuilder.PopupPanel"/> hangs a panel on: the form shown or hidden as one.</summary>
    private static GameObject Holder(Image panel) => panel.Transform.Parent!.GameObject;

    private static (GameObject, RawImage) PicturePanel(string name, Transform holder, Vector2 frame, ExitPopUp popup)
    {
        var panel = RewardPopupsBuilder.PopupPanel(name, holder, "QUIT THE GAME?", Palette.Blood.WithAlpha(0.95f));
        var picture = UiFactory.Element(Buttons.ExitAd, panel.Transform, TopCenter, new Vector2(0f, 96f), frame).GameObject;
        var image = picture.AddComponent<RawImage>();
        image.Color = Color.White;
        picture.AddComponent<Button>().ReportsTo(popup);
        Answers(panel.Transform, 380f, popup);
        return (Holder(panel), image);
    }

    private static void Answers(Transform panel, float y, ExitPopUp popup)
    {
        WideButton(Buttons.ExitYes, panel, TopCenter, new Vector2(-130f, y), new Vector2(220f, 64f), Palette.Blood, "YES", popup);
        WideButton(Buttons.ExitNo, panel, TopCenter, new Vector2(130f, y), new Vector2(220f, 64f), Palette.Toxic.WithAlpha(0.95f), "NO", popup);
    }
}
