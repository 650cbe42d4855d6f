/*
 * Creates the reward canvas and its popups on demand, at most one set while its DateController
 * lives. EnsureExists makes the canvas, adds the clock component, then calls one method per popup
 * and the two sibling builders. Each popup method adds its component to the canvas root, takes a
 * panel from PopupPanel, stores the parts the component will change in its fields and hides the
 * panel. Amount and CoinBurst supply the pieces that several popups share.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The reward popups of a run, on their own canvas above every scene's and kept across scene
/// changes, with the reward clocks: the coins popup, the gift box, the welcome gift, the daily
/// gift, the offline earnings, the watch-to-unlock offer and the exit popup. The start-up scene makes them; a scene opened directly makes
/// them when they are missing.
/// </summary>
public static class RewardPopupsBuilder
{
    /// <summary>
    /// The place of this canvas among the others; a canvas that must lie over or under the popups
    /// has to be ordered against this number.
    /// </summary>
    public const int SortOrder = 92;

    /// <summary>
    /// One size for all the popups: their offsets are fixed numbers that must end within 460, such
    /// as the gift box's last button at 390 + 52 = 442.
    /// </summary>
    private static readonly Vector2 PanelSize = new(640f, 460f);

    public static void EnsureExists()
    {
        // A living DateController means that the canvas was built before, so repeated calls do
        // nothing. Without this check, each scene that calls it would add another canvas that
        // outlives it.
        if (Component.Alive(DateController.Instance)) return;
        var canvas = UiFactory.Canvas("Canvas_Rewards", SortOrder);
        // Keeps the canvas, with the popups and clocks on it, through a scene change.
        canvas.GameObject.AddComponent<DontDestroyOnLoad>();
        canvas.GameObject.AddComponent<DateController>();
        var root = canvas.Transform;
        CoinsAdded(root);
        GiftBox(root);
        WelcomeGift(root);
        DailyGift(root);
        OfflineEarnings(root);
        OfferPopupsBuilder.Build(root);
        ExitPopupBuilder.Build(root);
    }

    /// <summary>
    /// A popup's panel over a dimmed screen: the dim layer hangs below the panel (so it slides in
    /// with it) and catches every press around it; a title on top.
    /// </summary>
    internal static Image PopupPanel(string name, Transform root, string title, Color accent)
    {
        // An empty point at the screen's centre that stays active; callers hide the panel inside
        // it, not this holder.
        var holder = UiFactory.Element(name, root, Center, Vector2.Zero, Vector2.Zero);
        var panel = Panel("Panel_" + name, holder.Transform, Center, Vector2.Zero, PanelSize, Palette.Panel, 22);
        // Far larger than the panel so that it still covers the screen while the panel moves: it
        // reaches 4000 units each way from the panel's centre.
        var dim = UiFactory.Image("Dim", panel.Transform, Center, Vector2.Zero, new Vector2(8000f, 8000f), Palette.Night.WithAlpha(0.7f));
        // First among the children, so that the title and the buttons added later are drawn above
        // it and get their presses before it does.
        dim.Transform.SetSiblingIndex(0);
        var band = Panel("Band", panel.Transform, TopCenter, new Vector2(0f, 0f), new Vector2(PanelSize.X, 84f), accent, 22);
        band.RaycastTarget = false;
        Label("Title", panel.Transform, TopCenter, new Vector2(0f, 12f), new Vector2(PanelSize.X - 40f, 60f), title, 44f, Palette.Text);
        // Returned still active; each caller hides it once its contents are in place.
        return panel;
    }

    /// <summary>A coin with its amount: the big figure a reward popup offers.</summary>
    internal static Text Amount(Transform panel, string name, float y)
    {
        // The coin and the figure share a middle line: the coin covers y to y + 72 and the text y
        // - 4 to y + 76, both centred on y + 36.
        UiFactory.Image("Coin", panel, TopCenter, new Vector2(-130f, y), new Vector2(72f, 72f), Palette.Gold, SpriteFactory.Disc(128)).RaycastTarget = false;
        return Label(name, panel, TopCenter, new Vector2(40f, y - 4f), new Vector2(300f, 80f), "0", 64f, Palette.Gold, TextAnchor.MiddleLeft);
    }

    /// <summary>Gold coins bursting out around the amount, shown once a claim pays.</summary>
    private static GameObject CoinBurst(Transform panel, float y)
    {
        var burst = UiFactory.Element("CoinEffect", panel, TopCenter, new Vector2(0f, y), new Vector2(10f, 10f)).GameObject;
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees round a flattened ring, 150 wide and 70 high from the
            // middle: coin 0 lands at (150, 0), coin 1 near (106, 49) and coin 2 at (0, 70).
            float a = i * MathF.PI / 4f;
            var coin = UiFactory.Image("Coin" + i, burst.Transform, Center, new Vector2(MathF.Cos(a) * 150f, MathF.Sin(a) * 70f), new Vector2(30f, 30f), Palette.Gold, SpriteFactory.Disc(64));
            coin.RaycastTarget = false;
        }
        burst.SetActive(false);
        return burst;
    }

    /// <summary>
    /// The description and the amount are both kept by the popup, so their texts here are only
    /// starting values. The two claim buttons are kept too, for the popup to control one by one.
    /// </summary>
    private static void CoinsAdded(Transform root)
    {
        var popup = root.GameObject.AddComponent<CoinsAddedPopUp>();
        var panel = PopupPanel("CoinsAddedPopUp", root, "COINS!", Palette.Toxic.WithAlpha(0.9f));
        popup.PopUp = panel.GameObject;
        popup.Desc = Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 110f), new Vector2(560f, 44f), "Claim your coins.", 30f, Palette.Text);
        popup.RewardDesc = Amount(panel.Transform, "RewardDesc", 180f);
        popup.Claim2XBtn = WideButton(Buttons.CoinsClaim2X, panel.Transform, TopCenter, new Vector2(0f, 290f), new Vector2(360f, 76f), Palette.Blood, "CLAIM 2X", popup, after: Icons.Video);
        popup.ClaimBtn = WideButton(Buttons.CoinsClaim, panel.Transform, TopCenter, new Vector2(0f, 380f), new Vector2(240f, 56f), Palette.Track, "CLAIM", popup);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows no amount, only a drawn box: two bars as long as the box is high and wide cross in its
    /// middle as the ribbon. None of the drawing takes presses.
    /// </summary>
    private static void GiftBox(Transform root)
    {
        var popup = root.GameObject.AddComponent<GiftBoxPopUp>();
        var panel = PopupPanel("GiftBoxPopUp", root, "GIFT BOX", Palette.Gold.WithAlpha(0.9f));
        popup.PopUp = panel.GameObject;
        var box = Panel("Box", panel.Transform, TopCenter, new Vector2(0f, 110f), new Vector2(150f, 130f), Palette.Blood, 12);
        box.RaycastTarget = false;
        UiFactory.Image("Ribbon", box.Transform, Center, Vector2.Zero, new Vector2(26f, 130f), Palette.Gold).RaycastTarget = false;
        UiFactory.Image("Ribbon2", box.Transform, Center, Vector2.Zero, new Vector2(150f, 22f), Palette.Gold).RaycastTarget = false;
        Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 250f), new Vector2(560f, 40f), "Watch a video to open your gift.", 28f, Palette.MutedText);
        popup.ContinueBtn = WideButton(Buttons.GiftContinue, panel.Transform, TopCenter, new Vector2(0f, 300f), new Vector2(360f, 76f), Palette.Blood, "OPEN", popup, after: Icons.Video);
        popup.NoThanksBtn = WideButton(Buttons.GiftNoThanks, panel.Transform, TopCenter, new Vector2(0f, 390f), new Vector2(240f, 52f), Palette.Track, "NO THANKS", popup);
        panel.GameObject.SetActive(false);
    }

    private static void WelcomeGift(Transform root)
    {
        var page = root.GameObject.AddComponent<WelcomeGiftPage>();
        var panel = PopupPanel("WelcomeGiftPage", root, "WELCOME, MARKSMAN", Palette.Blood.WithAlpha(0.95f));
        page.PopUp = panel.GameObject;
        page.Desc = Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 110f), new Vector2(560f, 80f), "The town needs you.\nTake these coins for your first rifle.", 28f, Palette.Text);
        // The figure is fixed text and the page gets no reference to it, so it does not follow the
        // coins the claim pays; change the two together.
        Amount(panel.Transform, "RewardDesc", 210f).Content = "500";
        page.ClaimBtn = WideButton(Buttons.WelcomeClaim, panel.Transform, TopCenter, new Vector2(0f, 340f), new Vector2(320f, 80f), Palette.Toxic.WithAlpha(0.95f), "CLAIM", page);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Besides the two claims this popup has a close button, so it can be left without claiming.
    /// </summary>
    private static void DailyGift(Transform root)
    {
        var page = root.GameObject.AddComponent<DailyGiftPage>();
        var panel = PopupPanel("DailyGiftPage", root, "DAILY GIFT", Palette.Gold.WithAlpha(0.9f));
        page.PopUp = panel.GameObject;
        Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 100f), new Vector2(560f, 40f), "Your supplies for today.", 28f, Palette.Text);
        page.RewardValueTxt = Amount(panel.Transform, "RewardValueTxt", 170f);
        // Placed 36 below the amount's top at 170, half the height of the 72-high coin, so that
        // the burst spreads around the figure's middle.
        page.CoinEffect = CoinBurst(panel.Transform, 206f);
        page.ClaimDouble = WideButton(Buttons.DailyClaimDouble, panel.Transform, TopCenter, new Vector2(0f, 280f), new Vector2(360f, 76f), Palette.Blood, "CLAIM 2X", page, after: Icons.Video);
        page.Claim = WideButton(Buttons.DailyClaim, panel.Transform, TopCenter, new Vector2(0f, 370f), new Vector2(240f, 56f), Palette.Track, "CLAIM", page);
        page.CloseBtn = RoundButton(Buttons.DailyClose, panel.Transform, TopRight, new Vector2(-14f, 14f), 56f, Palette.Track, Icons.Close, page);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Laid out like the daily gift but with no close button: the two claims are the only buttons
    /// on it. The amount reads 0 until the page writes the earnings through CoinsTxt.
    /// </summary>
    private static void OfflineEarnings(Transform root)
    {
        var page = root.GameObject.AddComponent<OfflineEarningsPage>();
        var panel = PopupPanel("OfflineEarningsPage", root, "WHILE YOU WERE AWAY", Palette.SniperMission);
        page.PopUp = panel.GameObject;
        Label("Desc", panel.Transform, TopCenter, new Vector2(0f, 100f), new Vector2(560f, 40f), "The barricades held. Your share:", 28f, Palette.Text);
        page.CoinsTxt = Amount(panel.Transform, "CoinsTxt", 170f);
        page.CoinsBlastEffect = CoinBurst(panel.Transform, 206f);
        page.ClaimDouble = WideButton(Buttons.OfflineClaimDouble, panel.Transform, TopCenter, new Vector2(0f, 280f), new Vector2(360f, 76f), Palette.Blood, "CLAIM 2X", page, after: Icons.Video);
        page.Claim = WideButton(Buttons.OfflineClaim, panel.Transform, TopCenter, new Vector2(0f, 370f), new Vector2(240f, 56f), Palette.Track, "CLAIM", page);
        panel.GameObject.SetActive(false);
    }
}
