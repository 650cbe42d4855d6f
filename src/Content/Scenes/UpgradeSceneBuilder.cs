/*
 * Builds the gun shop's scene in code and hands the finished objects to one UpgradeManager
 * component. Definition stores Build as a delegate. When it runs, Build adds the manager to the
 * canvas first, because the later steps pass it to buttons as their target or fill its fields.
 * FillStats turns the game data into per-gun arrays, while BuildPage runs once per gun type and
 * returns a ShopPage whose references Build copies into the manager's sniper or assault fields.
 * The top bar, Play button, warning and unlock overlay hang on the canvas root, outside both
 * pages.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using static UndeadMarksman.Content.Hud.HudWidgets;
using Slide = UndeadMarksman.Game.TweenHandler.SlideFrom;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// "Upgrade", the gun shop: the armoury backdrop with the gun turntable, and the shop's screen
/// against 1280x720: back and coin counter at the top, one page per gun type (name, four stats
/// with bars, the buy button, next and previous), Play, the recommendation warning and the
/// overlay shown after an unlock. Every gun's name, stats, price and videos come from the game data.
/// </summary>
public static class UpgradeSceneBuilder
{
    public const string Name = SceneNames.Upgrade;

    /// <summary>
    /// Static initialisers run from top to bottom, so this one runs before StatsCardSize and
    /// BuyButtonSize get their values. Passing Build as a delegate is what makes that harmless: the
    /// sizes are read when the scene is built, not when the definition is created.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>
    /// The card and the buy button share a width of 440 and the same -40 offset from the right
    /// edge, so their sides line up. Change both widths together.
    /// </summary>
    private static readonly Vector2 StatsCardSize = new(440f, 372f);
    private static readonly Vector2 BuyButtonSize = new(440f, 84f);

    private static void Build(Scene scene)
    {
        SoundHolderBuilder.EnsureExists();
        StoreNoticeBuilder.EnsureExists();
        RewardPopupsBuilder.EnsureExists();
        ArmouryBackdrop.Build(scene);

        var canvas = UiFactory.Canvas("Canvas_Upgrade");
        var root = canvas.Transform;
        var shop = canvas.GameObject.AddComponent<UpgradeManager>();
        var data = GameData.Current;

        // The turntables and the arrays of FillStats come from the same two lists, so index i
        // means the same gun in the models, names, stats and prices. Filtering or sorting one of
        // them alone would show one gun with another's price.
        shop.mg_SniperGuns = ArmouryBackdrop.BuildTurntable("SniperTurntable", data.Snipers);
        shop.mg_AssaultGuns = ArmouryBackdrop.BuildTurntable("AssaultTurntable", data.Assaults);
        FillStats(shop, data);

        BuildTopBar(root, shop);
        // The page keeps no link to the shop's fields, so each reference in the returned record
        // has to be copied by hand below. Several of them share a type: swapping Next and
        // Previous, or two stats, would still compile.
        var sniper = BuildPage(root, shop, GunKind.Sniper, "SniperPage", "SNIPER RIFLES");
        shop.Text_SniperGunName = sniper.Name;
        (shop.Text_SniperAccuracy, shop.im_SniperAccuracy) = sniper.Accuracy;
        (shop.Text_SniperFireRate, shop.im_SniperFireRate) = sniper.FireRate;
        (shop.Text_SniperReloadTime, shop.im_SniperReloadTime) = sniper.Reload;
        (shop.Text_SniperMagazine, shop.im_SniperMagazine) = sniper.Magazine;
        (shop.mg_BtnBuy_S, shop.Text_SniperCost, shop.im_VideoS, shop.mg_BtnYoutube_S) = (sniper.Buy, sniper.Cost, sniper.VideoIcon, sniper.VideoButton);
        (shop.mg_BtnNextS, shop.mg_BtnPrevS) = (sniper.Next, sniper.Previous);

        var assault = BuildPage(root, shop, GunKind.Assault, "AssaultPage", "ASSAULT RIFLES");
        shop.Text_AssaultGunName = assault.Name;
        (shop.Text_AssaultAccuracy, shop.im_AssaultAccuracy) = assault.Accuracy;
        (shop.Text_AssaultFireRate, shop.im_AssaultFireRate) = assault.FireRate;
        (shop.Text_AssaultReloadTime, shop.im_AssaultReloadTime) = assault.Reload;
        (shop.Text_AssaultMagazine, shop.im_AssaultMagazine) = assault.Magazine;
        (shop.mg_BtnBuy_A, shop.Text_AssaultCost, shop.im_VideoA, shop.mg_BtnYoutube_A) = (assault.Buy, assault.Cost, assault.VideoIcon, assault.VideoButton);
        (shop.mg_BtnNextA, shop.mg_BtnPrevA) = (assault.Next, assault.Previous);
        // The order is fixed here: index 0 is the sniper page, index 1 the assault page. Code that
        // indexes this array depends on it.
        shop.mg_UIObjs = [sniper.Root, assault.Root];

        // Play hangs on the root and not on a page, so switching pages leaves it in place. Its 0.3
        // delay is the longest of the root elements, which brings it in last.
        var play = WideButton(Buttons.Play, root, BottomRight, new Vector2(-40f, -36f), new Vector2(440f, 88f), Palette.Blood, "PLAY", shop, before: Icons.Play);
        PopsIn(play.GameObject, 0.3f);
        BuildWarning(root, shop);
        BuildAppreciation(root, shop);
    }

    /// <summary>The shop's per-gun arrays, in gun order, from the game data.</summary>
    private static void FillStats(UpgradeManager shop, GameData data)
    {
        var snipers = data.Snipers;
        shop.ms_SniperGunNames = [.. snipers.Select(g => g.Name)];
        shop.mf_SniperAccuracy = [.. snipers.Select(g => g.AccuracyPercent)];
        // FireRatePercent is a method of the game data and not a property of the gun, so it is
        // passed as a method group and called once for each gun.
        shop.mf_SniperFireRate = [.. snipers.Select(data.FireRatePercent)];
        // Reload time is copied in seconds, unlike accuracy and fire rate, which are percentages.
        // Whatever draws the bars cannot treat the four arrays as one scale.
        shop.mf_SniperReloadTime = [.. snipers.Select(g => g.ReloadSeconds)];
        shop.mf_SniperMagazine = [.. snipers.Select(g => (float)g.Magazine)];
        shop.mi_SniperCost = [.. snipers.Select(g => g.Price)];
        shop._iSniperVideos = [.. snipers.Select(g => g.Videos)];

        // The same seven arrays as above, for the other gun type. A stat added to one block needs
        // its twin here, and a field on the shop for each.
        var assaults = data.Assaults;
        shop.ms_Assault_GunNames = [.. assaults.Select(g => g.Name)];
        shop.mf_AssaultAccuracy = [.. assaults.Select(g => g.AccuracyPercent)];
        shop.mf_AssaultFireRate = [.. assaults.Select(data.FireRatePercent)];
        shop.mf_AssaultReloadTime = [.. assaults.Select(g => g.ReloadSeconds)];
        shop.mf_AssaultMagazine = [.. assaults.Select(g => (float)g.Magazine)];
        shop.mi_AssaultCost = [.. assaults.Select(g => g.Price)];
        shop._iAssaultVideos = [.. assaults.Select(g => g.Videos)];
    }

    private static void BuildTopBar(Transform root, UpgradeManager shop)
    {
        var back = WideButton(Buttons.Back, root, TopLeft, new Vector2(28f, 24f), new Vector2(150f, 60f), Palette.Panel, "BACK", shop);
        PopsIn(back.GameObject, 0.1f);

        var title = Label("Text_Title", root, TopCenter, new Vector2(-150f, 26f), new Vector2(560f, 56f), "ARMOURY", 46f, Palette.Gold);
        PopsIn(title.GameObject, 0f);

        // The panel and its coin images give up raycasts, so this counter does not catch presses
        // meant for something else.
        var coins = Panel("CoinPanel", root, TopRight, new Vector2(-28f, 24f), new Vector2(230f, 60f), Palette.Panel);
        coins.RaycastTarget = false;
        var coin = UiFactory.Image("CoinIcon", coins.Transform, MiddleLeft, new Vector2(12f, 0f), new Vector2(40f, 40f), Palette.Gold, SpriteFactory.Disc(64));
        coin.RaycastTarget = false;
        UiFactory.Image("CoinRing", coin.Transform, Center, Vector2.Zero, new Vector2(40f, 40f), Color.FromBytes(168, 120, 24), SpriteFactory.Ring(64, 6f)).RaycastTarget = false;
        // The "0" is only the starting text. UpdateCoinCount is added to the label's own object,
        // next to the Text it belongs with.
        var count = Label("Text_Coins", coins.Transform, MiddleRight, new Vector2(-16f, 0f), new Vector2(160f, 48f), "0", 32f, Palette.Gold, TextAnchor.MiddleRight);
        count.GameObject.AddComponent<UpdateCoinCount>();
        PopsIn(coins.GameObject, 0.1f);
    }

    /// <summary>
    /// Carries one page's parts from BuildPage to Build. Each stat pair is the value text followed
    /// by its bar, as StatRow returns them. The parameters are positional and many are plain
    /// GameObjects, so the constructor call must keep exactly this order.
    /// </summary>
    private sealed record ShopPage(
        GameObject Root, Text Name, (Text, Image) Accuracy, (Text, Image) FireRate, (Text, Image) Reload, (Text, Image) Magazine,
        GameObject Buy, Text Cost, Image VideoIcon, GameObject VideoButton, GameObject Next, GameObject Previous);

    /// <summary>
    /// One gun type's page: its heading, the previous and next buttons either side of the gun,
    /// the stats card and the buy button on the right. Every animated part hangs below a holder
    /// that carries its tween, so that the shop can switch the buttons themselves on and off.
    /// </summary>
    private static ShopPage BuildPage(Transform root, UpgradeManager shop, GunKind kind, string name, string heading)
    {
        // Everything belonging to the gun type hangs below this object, which becomes the record's
        // Root, so one switch on it shows or hides the whole page.
        var page = UiFactory.Stretched(name, root);
        page.GameObject.AddComponent<PageAnimHandler>();

        var kindLabel = Label("Text_Kind", page.Transform, TopLeft, new Vector2(40f, 104f), new Vector2(400f, 40f), heading, 26f, Palette.MutedText, TextAnchor.MiddleLeft);
        SlidesFrom(kindLabel.GameObject, Slide.Left);
        var badge = Panel("GunStatus", page.Transform, TopLeft, new Vector2(40f, 148f), new Vector2(190f, 44f), Palette.Panel, 22);
        badge.RaycastTarget = false;
        SlidesFrom(badge.GameObject, Slide.Left, 0.05f);
        // The badge is wired in two steps: its own visuals here, then Kind and BuyButton at the
        // end of the method, because the buy button does not exist yet.
        var status = badge.GameObject.AddComponent<GunStatusBadge>();
        status.Background = badge;
        status.Icon = UiFactory.Icon("StatusIcon", badge.Transform, MiddleLeft, new Vector2(12f, 0f), new Vector2(28f, 28f), Palette.Night, Icons.Check);
        status.Label = Label("Text_Status", badge.Transform, MiddleLeft, new Vector2(46f, 0f), new Vector2(136f, 40f), "", 22f, Palette.Night, TextAnchor.MiddleLeft);
        status.Label.Outline = false;

        var previousHolder = UiFactory.Element("PrevHolder", page.Transform, MiddleLeft, new Vector2(36f, 0f), new Vector2(84f, 84f));
        Pops(previousHolder.GameObject, 0.15f);
        var previous = RoundButton(Buttons.PreviousGun, previousHolder.Transform, Center, Vector2.Zero, 84f, Palette.Panel, Icons.ArrowLeft, shop);
        // The previous button spans 36 to 120 from the left edge and this one starts at 636, which
        // leaves 516 units between them for the gun.
        var nextHolder = UiFactory.Element("NextHolder", page.Transform, MiddleLeft, new Vector2(636f, 0f), new Vector2(84f, 84f));
        Pops(nextHolder.GameObject, 0.15f);
        var next = RoundButton(Buttons.NextGun, nextHolder.Transform, Center, Vector2.Zero, 84f, Palette.Panel, Icons.ArrowRight, shop);

        var card = Panel("StatsCard", page.Transform, MiddleRight, new Vector2(-40f, -76f), StatsCardSize, Palette.Panel, 20);
        card.RaycastTarget = false;
        SlidesFrom(card.GameObject, Slide.Right);
        var gunName = Label("Text_GunName", card.Transform, TopCenter, new Vector2(0f, 18f), new Vector2(400f, 56f), "", 40f, Palette.Gold);
        // The row numbers 0 to 3 set the vertical place in the card, so they must be distinct and
        // without gaps.
        var accuracy = StatRow(card.Transform, "Accuracy", "ACCURACY", 0, Palette.Toxic);
        var fireRate = StatRow(card.Transform, "FireRate", "FIRE RATE", 1, Palette.Gold);
        var reload = StatRow(card.Transform, "ReloadTime", "RELOAD TIME", 2, Palette.Blood);
        var magazine = StatRow(card.Transform, "Magazine", "MAGAZINE", 3, Palette.Text);

        // Sits just under the stats card. Measured from the middle of the screen, the card ends at
        // -76 + 186 = 110 and this holder begins at 170 - 42 = 128, a gap of 18. A taller card
        // would need a larger offset here.
        var buyHolder = UiFactory.Element("BuyHolder", page.Transform, MiddleRight, new Vector2(-40f, 170f), BuyButtonSize);
        SlidesFrom(buyHolder.GameObject, Slide.Right, 0.08f);
        // The caption is null because the button carries its own labels: UNLOCK on the left, the
        // cost on the right and the video icon between them.
        var buy = UiFactory.Button(Buttons.Buy, buyHolder.Transform, Center, Vector2.Zero, BuyButtonSize, Palette.Gold, null, shop, SpriteFactory.FramedPanel(18));
        Label("Text_Unlock", buy.Transform, MiddleLeft, new Vector2(24f, 0f), new Vector2(150f, 50f), "UNLOCK", 28f, Palette.Night, TextAnchor.MiddleLeft).Outline = false;
        // The shop switches this holder on and off; the camera is drawn by its icon, shown with it.
        var videoIcon = UiFactory.Image("im_Video", buy.Transform, MiddleRight, new Vector2(-196f, 0f), new Vector2(58f, 44f), Color.Clear);
        // The icon lies on top of the buy button, so it must let presses through to it.
        videoIcon.RaycastTarget = false;
        var camera = UiFactory.Icon("VideoIcon", videoIcon.Transform, Center, Vector2.Zero, new Vector2(52f, 44f), Palette.Blood, Icons.Video);
        camera.GameObject.AddComponent<ShownWith>().Set(videoIcon, camera);
        var cost = Label("Text_Cost", buy.Transform, MiddleRight, new Vector2(-24f, 0f), new Vector2(170f, 60f), "", 40f, Palette.Night, TextAnchor.MiddleRight);
        cost.Outline = false;

        // The separate video button stays hidden: the buy button carries both offers.
        var video = UiFactory.Button(Buttons.Video, buyHolder.Transform, Center, new Vector2(0f, 96f), BuyButtonSize, Palette.Blood, "WATCH", shop, SpriteFactory.FramedPanel(18));
        // Although inactive, the button is still returned in the record, so the shop's
        // mg_BtnYoutube fields refer to a real object.
        video.GameObject.SetActive(false);

        // Set last, once the buy button exists. The badge receives the button object itself, not
        // its holder, since the button is what the shop switches.
        status.Kind = kind;
        status.BuyButton = buy.GameObject;
        return new ShopPage(page.GameObject, gunName, accuracy, fireRate, reload, magazine,
            buy.GameObject, cost, videoIcon, video.GameObject, next.GameObject, previous.GameObject);
    }

    /// <summary>A stat of the card: its caption on the left, the value on the right and the bar under them.</summary>
    private static (Text, Image) StatRow(Transform card, string stat, string caption, int row, Color fill)
    {
        // Rows are 68 apart: row 0 starts at 92 and row 3 at 92 + 3 * 68 = 296. The last bar then
        // runs from 328 to 350 inside the card's height of 372, so a fifth row would not fit
        // without a taller card.
        var origin = new Vector2(24f, 92f + row * 68f);
        Label("Caption_" + stat, card, TopLeft, origin, new Vector2(240f, 30f), caption, 20f, Palette.MutedText, TextAnchor.MiddleLeft);
        // The value ends at 24 + 232 + 160 = 416, the same right edge as the bar at 24 + 392,
        // leaving a margin of 24 on both sides of the 440 card.
        var value = Label("Text_" + stat, card, TopLeft, origin + new Vector2(232f, 0f), new Vector2(160f, 30f), "", 24f, Palette.Text, TextAnchor.MiddleRight);
        var bar = Bar("im_" + stat, card, TopLeft, origin + new Vector2(0f, 32f), new Vector2(392f, 22f), fill);
        return (value, bar);
    }

    /// <summary>The recommendation under the gun, hidden until the shop raises it.</summary>
    private static void BuildWarning(Transform root, UpgradeManager shop)
    {
        var panel = Panel("WarnPanel", root, BottomLeft, new Vector2(90f, -44f), new Vector2(560f, 76f), Palette.Blood.WithAlpha(0.9f), 18);
        panel.RaycastTarget = false;
        UiFactory.Image("WarnIcon", panel.Transform, MiddleLeft, new Vector2(18f, 0f), new Vector2(44f, 44f), Palette.Gold, SpriteFactory.Disc(64)).RaycastTarget = false;
        // Uses the same offset and size as the disc, so the mark lies over it. Move the two
        // together.
        Label("WarnMark", panel.Transform, MiddleLeft, new Vector2(18f, 0f), new Vector2(44f, 44f), "!", 32f, Palette.Night).Outline = false;
        shop.Text_Warnmsg = Label("Text_Warnmsg", panel.Transform, MiddleLeft, new Vector2(76f, 0f), new Vector2(470f, 60f), "", 30f, Palette.Text, TextAnchor.MiddleLeft);
        panel.GameObject.AddComponent<ScaleTweenAnim>().AnimTime = 0.4f;
        // Hidden only after its children and tween are in place. The shop keeps references to the
        // panel and its text, and needs both to raise a warning.
        panel.GameObject.SetActive(false);
        shop.mg_WarnPanel = panel.GameObject;
    }

    /// <summary>The overlay after an unlock: a dimmed screen that catches every press, and a card with its close button.</summary>
    private static void BuildAppreciation(Transform root, UpgradeManager shop)
    {
        var overlay = Backdrop("ApprObj", root, 0.7f, blocks: true);
        // Alpha is forced to 1 so that the dimmed screen behind does not show through the card.
        var card = Panel("ApprPopup", overlay.Transform, Center, Vector2.Zero, new Vector2(600f, 330f), Palette.Panel.WithAlpha(1f), 24);
        Label("Text_ApprTitle", card.Transform, TopCenter, new Vector2(0f, 30f), new Vector2(560f, 70f), "WELL DONE!", 56f, Palette.Gold);
        Label("Text_ApprMessage", card.Transform, TopCenter, new Vector2(0f, 116f), new Vector2(560f, 80f), "A new gun is yours. Take it to the streets.", 26f, Palette.Text);
        var closeSize = new Vector2(260f, 76f);
        // Caption and target are both null: the caption is a separate label below, and the press
        // is wired by the next call instead of going to the shop as the page buttons do.
        var close = UiFactory.Button(Buttons.CloseWarning, card.Transform, BottomCenter, new Vector2(0f, -30f), closeSize, Palette.Toxic, null, null, SpriteFactory.FramedPanel(18));
        // The press is bound by method name. Using nameof keeps a rename of Disable_Appr a
        // compile-time matter instead of a broken string.
        close.OnClickCall(shop, nameof(UpgradeManager.Disable_Appr));
        Label("Caption", close.Transform, Center, Vector2.Zero, closeSize, "GREAT", 30f, Palette.Text);
        // The card is a child of the overlay, so this hides both. The shop still receives each one
        // separately.
        overlay.GameObject.SetActive(false);
        shop.mg_ApprObj = overlay.GameObject;
        shop.mg_ApprPopup = card.GameObject;
    }

    /// <summary>Pops an element in with its page.</summary>
    private static void Pops(GameObject element, float delay)
    {
        var tween = element.AddComponent<TweenHandler>();
        // Two fields with nearly the same name: m_EffectType chooses what is animated, here the
        // scale, while effectType is the easing curve, stored as an int and hence the cast.
        tween.m_EffectType = TweenHandler.EffectType.Scale;
        tween.mf_Time = 0.4f;
        tween.mf_Delay = delay;
        tween.effectType = (int)EaseType.OutBack;
    }

    /// <summary>Pops a screen-wide element in once when the shop opens.</summary>
    private static void PopsIn(GameObject element, float delay)
    {
        // Uses ScaleTweenAnim where Pops uses TweenHandler, because these elements belong to the
        // root and not to a page. The delay staggers them: title at 0, back and coins at 0.1, Play
        // at 0.3.
        var pop = element.AddComponent<ScaleTweenAnim>();
        pop.AnimTime = 0.45f;
        pop.AnimDelay = delay;
        pop.tweenType = EaseType.OutBack;
    }
}
