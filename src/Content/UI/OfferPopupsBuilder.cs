/*
 * Builds three popups on the rewards canvas, all in the same way. Each method adds the popup's
 * component to the canvas root, gets a titled panel from RewardPopupsBuilder.PopupPanel, fills it,
 * stores the parts the component needs in its fields and leaves the panel inactive. As the
 * component is on the root, hiding the panel does not switch it off. Offsets are measured from the
 * top of the 460-high panel, whose title band takes the first 84.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.UI;

/// <summary>The popups that ask something of the player after a level: the watch-to-unlock offer, the rating and the share offer.</summary>
internal static class OfferPopupsBuilder
{
    public static void Build(Transform root)
    {
        WatchToUnlock(root);
        Rate(root);
        Share(root);
    }

    /// <summary>
    /// The store button and the thank-you button take the same place, so only one of them can show
    /// at a time; the page holds both to switch between them.
    /// </summary>
    private static void Rate(Transform root)
    {
        var page = root.GameObject.AddComponent<RatePage>();
        var panel = RewardPopupsBuilder.PopupPanel("RatePage", root, "ENJOYING THE HUNT?", Palette.Gold.WithAlpha(0.9f));
        page.PopUp = panel.GameObject;
        page.Desc = Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 110f), new Vector2(560f, 44f), "How many stars would you give us?", 28f, Palette.Text);
        page.FillStars = new GameObject[Buttons.Stars.Count];
        for (int i = 0; i < Buttons.Stars.Count; i++)
        {
            // The row is centred for five stars: i - 2 runs from -2 to 2, giving -192, -96, 0, 96
            // and 192. Another count in Buttons.Stars would shift the row off centre.
            var star = RoundButton(Buttons.Stars[i], panel.Transform, TopCenter, new Vector2((i - 2) * 96f, 180f), 80f, Palette.Track, "", page);
            var fill = UiFactory.Image("FillStar", star.Transform, Center, Vector2.Zero, new Vector2(56f, 56f), Palette.Gold, SpriteFactory.Disc(128));
            // The fill covers the middle of its button, so it must let presses through to the star
            // below it.
            fill.RaycastTarget = false;
            page.FillStars[i] = fill.GameObject;
        }
        page.RateBtn = WideButton(Buttons.RateStore, panel.Transform, TopCenter, new Vector2(0f, 300f), new Vector2(360f, 76f), Palette.Toxic.WithAlpha(0.95f), "RATE US", page);
        page.ThankYouBtn = WideButton(Buttons.RateThanks, panel.Transform, TopCenter, new Vector2(0f, 300f), new Vector2(360f, 76f), Palette.Track, "THANK YOU", page);
        RoundButton(Buttons.RateClose, panel.Transform, TopRight, new Vector2(-14f, 14f), 56f, Palette.Track, Icons.Close, page);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Puts the share handler on the same object as the page, the canvas root, so both last as long
    /// as the canvas.
    /// </summary>
    private static void Share(Transform root)
    {
        root.GameObject.AddComponent<NativeShareHandler>();
        var page = root.GameObject.AddComponent<SharePage>();
        var panel = RewardPopupsBuilder.PopupPanel("SharePage", root, "TELL YOUR FRIENDS", Palette.SniperMission);
        page.PopUp = panel.GameObject;
        page.Desc = Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 130f), new Vector2(560f, 80f), "The town needs more marksmen.\nShare the game with a friend.", 28f, Palette.Text);
        WideButton(Buttons.Share, panel.Transform, TopCenter, new Vector2(0f, 280f), new Vector2(360f, 76f), Palette.Blood, "SHARE", page);
        page.CloseBtn = RoundButton(Buttons.ShareClose, panel.Transform, TopRight, new Vector2(-14f, 14f), 56f, Palette.Track, Icons.Close, page);
        panel.GameObject.SetActive(false);
    }

    private static void WatchToUnlock(Transform root)
    {
        var popup = root.GameObject.AddComponent<WatchToUnlockPopUp>();
        var panel = RewardPopupsBuilder.PopupPanel("WatchToUnlockPopUp", root, "FREE GUN", Palette.Toxic.WithAlpha(0.9f));
        popup.PopUp = panel.GameObject;

        // One set of cards serves both gun kinds, so it is as long as the longer list: 2 sniper
        // and 3 assault guns make 3 cards. The lists are read while the canvas is built, and guns
        // added to them later would get no card.
        int cards = Math.Max(WatchToUnlockPopUp.VideoGuns(GunKind.Sniper).Length, WatchToUnlockPopUp.VideoGuns(GunKind.Assault).Length);
        popup.AllUpgrades = new GameObject[cards];
        for (int i = 0; i < cards; i++)
        {
            // The cards lie on top of one another at one position and start hidden, so one is to
            // be shown at a time. The name label starts empty and no field keeps it; it is reached
            // through its card.
            var card = Panel("Upgrade" + i, panel.Transform, TopCenter, new Vector2(0f, 110f), new Vector2(420f, 110f), Palette.Track, 16);
            card.RaycastTarget = false;
            Label("Name", card.Transform, Center, Vector2.Zero, new Vector2(400f, 100f), "", 44f, Palette.Gold);
            card.GameObject.SetActive(false);
            popup.AllUpgrades[i] = card.GameObject;
        }

        // This group and the one below have no size and sit at the panel's top centre, so their
        // children's offsets still count from the panel's top. Grouping lets the popup switch the
        // offer or the congratulations as a whole; the two overlap and cannot be shown together.
        var offer = UiFactory.Element("WatchTounlockPop", panel.Transform, TopCenter, Vector2.Zero, Vector2.Zero).GameObject;
        Label("Desc", offer.Transform, TopCenter, new Vector2(0f, 236f), new Vector2(560f, 40f), "Watch one video and this gun is yours.", 28f, Palette.Text);
        WideButton(Buttons.WatchToUnlock, offer.Transform, TopCenter, new Vector2(0f, 290f), new Vector2(360f, 76f), Palette.Blood, "UNLOCK", popup, after: Icons.Video);
        popup.NoThanksBtn = WideButton(Buttons.WatchNoThanks, offer.Transform, TopCenter, new Vector2(0f, 380f), new Vector2(240f, 52f), Palette.Track, "NO THANKS", popup);
        popup.WatchTounlockPop = offer;

        var done = UiFactory.Element("CongratulationsPop", panel.Transform, TopCenter, Vector2.Zero, Vector2.Zero).GameObject;
        Label("Desc", done.Transform, TopCenter, new Vector2(0f, 236f), new Vector2(560f, 40f), "Congratulations! The gun is in your armoury.", 28f, Palette.Text);
        WideButton(Buttons.WatchContinue, done.Transform, TopCenter, new Vector2(0f, 320f), new Vector2(300f, 76f), Palette.Toxic.WithAlpha(0.95f), "CONTINUE", popup);
        popup.CongratulationsPop = done;
        // Hides the panel and both groups in it, though each group keeps its own active flag set.
        panel.GameObject.SetActive(false);
    }
}
