using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.Hud;

/// <summary>
/// The more-games card: a framed picture of one of the publisher's games under a small caption.
/// A tap on the picture opens that game's page. The card shows the next game each time it comes up.
/// </summary>
internal static class MoreGamesCard
{
    public const string Name = "MoreGamesCard";

    /// <summary>The picture's size inside the frame, the shape of the promoted games' pictures.</summary>
    public static readonly Vector2 PictureSize = new(256f, 144f);

    public static OtherGameController Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var frame = Panel(Name, parent, anchor, position, PictureSize + new Vector2(16f, 52f), Palette.Panel, 12);
        frame.RaycastTarget = false;
        var card = frame.GameObject.AddComponent<OtherGameController>();
        Label("Caption", frame.Transform, TopCenter, new Vector2(0f, 6f), new Vector2(PictureSize.X, 30f), "MORE GAMES", 20f, Palette.Gold);
        var picture = UiFactory.Element("OtherGameImage", frame.Transform, TopCenter, new Vector2(0f, 42f), PictureSize).GameObject.AddComponent<RawImage>();
        picture.GameObject.AddComponent<Button>().OnClickCall(card, nameof(OtherGameController.MGBtnClick));
        card.OtherGameImage = picture;
        return card;
    }
}
