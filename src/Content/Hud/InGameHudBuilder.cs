/*
 * Builds the level screen's UI tree in code and leaves references to its moving parts in the
 * objects that run it. Build makes the canvas and its InGameUIHandler, then calls one builder per
 * layer. The layers are siblings under the canvas root, so the order of those calls is the drawing
 * order. The builders create elements through HudWidgets and UiFactory, start many of them hidden,
 * empty or transparent, and store them in the handler's fields. Buttons either report their name
 * to the handler or call a method directly on the game manager or a zoom control.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using static UndeadMarksman.Content.Hud.HudWidgets;
using Slide = UndeadMarksman.Game.TweenHandler.SlideFrom;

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
/// Builds the level screen's canvas against 1280x720, every element anchored to its corner:
/// the play-area HUD, tutorials, the pause panel, the result panels, the screen fade and the
/// toast panel. <see cref="Build"/> also hands the game manager the HUD objects it drives
/// (reload and X-ray buttons, minimap, scope overlay).
/// </summary>
public static class InGameHudBuilder
{
    /// <summary>
    /// Expects GameData.Current to hold the levels already, and writes four fields of the game
    /// manager before it returns. The same objects go into the returned record, so the scene
    /// builder and the manager share them. A new layer belongs at the place in the sequence where
    /// it should be drawn: later calls cover earlier ones.
    /// </summary>
    public static InGameHud Build(GameManager gameManager)
    {
        var canvas = UiFactory.Canvas("Canvas_InGame", sortOrder: 10);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<InGameUIHandler>();
        // Takes one objective text per level, in the order of the level list. The texts are
        // gathered once here, so a change to the level list after the build does not reach the
        // handler.
        hud.ms_LvlObjmsgs = [.. GameData.Current.Levels.Select(l => l.Objective)];

        // Drawn first, so the controls stay on top of them.
        // The scope's picture keeps its shape (its lens stays round) on any window: it fills the
        // reference area, and black reaches from its edges to the window's.
        var scope = UiFactory.Image("im_Scope", root, Center, Vector2.Zero, new Vector2(1280f, 720f), Color.White);
        // Each strip is offset by its own length, which puts its inner side flush with the scope's
        // edge: the left one runs from -4000 to 0. Being as long across as they are deep, the
        // strips also cover the corners, up to 2000 units from the middle of the side they stand
        // on.
        const float Beyond = 4000f;
        (Vector2 Anchor, Vector2 At, Vector2 Size)[] edges =
        [
            (MiddleLeft, new(-Beyond, 0f), new(Beyond, Beyond)), (MiddleRight, new(Beyond, 0f), new(Beyond, Beyond)),
            (TopCenter, new(0f, -Beyond), new(Beyond, Beyond)), (BottomCenter, new(0f, Beyond), new(Beyond, Beyond)),
        ];
        // The strips are children of the scope, so switching the scope on or off takes them along.
        // They refuse presses, as the scope itself does, because they may cover a large part of
        // the window.
        foreach (var (anchor, at, size) in edges) UiFactory.Image("Edge", scope.Transform, anchor, at, size, Color.Black).RaycastTarget = false;
        scope.RaycastTarget = false;
        scope.GameObject.SetActive(false);
        var scratch = UiFactory.Stretched("im_Scratch", root).GameObject.AddComponent<Image>();
        scratch.Color = Palette.Blood.WithAlpha(0.55f);
        // A fill amount of 0 hides the picture although its object is active and its colour is
        // visible. Raising FillAmount through im_Scratch is what reveals it.
        scratch.Filled = true;
        scratch.FillMethod = FillMethod.Vertical;
        scratch.FillAmount = 0f;
        scratch.RaycastTarget = false;
        hud.im_Scratch = scratch;

        // The play area comes first because everything after it may have to cover it: the
        // feedback, then the objective, tutorials, pause and result panels, and last the fade,
        // which lies over them all.
        var play = BuildPlayArea(root, hud, gameManager);
        BuildFeedback(root);
        BuildObjective(root, hud);
        BuildTutorials(root, hud);
        BuildPause(root, hud);
        BuildLevelComplete(root, hud);
        BuildLevelFailed(root, hud);
        BuildFadeAndToast(root);

        // Unlike the fire and zoom buttons, the reload and X-ray buttons and the minimap are not
        // stored on the handler in this builder. The small PlayArea record brings them out so that
        // they can be handed over here.
        gameManager.mg_BtnReload = play.Reload;
        gameManager.mg_BtnXRay = play.XRay;
        gameManager.mg_MiniMap = play.MiniMap;
        gameManager.im_Scope = scope;
        return new InGameHud(hud, canvas, play.Reload, play.XRay, play.MiniMap, scope);
    }

    private sealed record PlayArea(GameObject Reload, GameObject XRay, GameObject MiniMap);

    /// <summary>
    /// Elements are grouped under one object per corner, and the slide-in is put on the group. The
    /// children therefore move together and need no tween of their own, and their positions count
    /// from the group's corner, not the window's.
    /// </summary>
    private static PlayArea BuildPlayArea(Transform root, InGameUIHandler hud, GameManager gameManager)
    {
        var area = UiFactory.Stretched("PlayArea", root);
        hud.mg_PlayArea = area.GameObject.AddComponent<PageAnimHandler>();

        // Top left: pause, the player's health.
        var topLeft = Corner("TopLeft", area.Transform, TopLeft, new Vector2(20f, 20f), new Vector2(380f, 80f));
        SlidesFrom(topLeft.GameObject, Slide.Up);
        RoundButton(Buttons.Pause, topLeft.Transform, TopLeft, Vector2.Zero, 72f, Palette.Panel, Icons.Pause, hud);
        Label("Text_Health", topLeft.Transform, TopLeft, new Vector2(88f, 2f), new Vector2(200f, 26f), "HEALTH", 18f, Palette.MutedText, TextAnchor.MiddleLeft);
        hud.im_PlayerHealth = Bar("im_PlayerHealth", topLeft.Transform, TopLeft, new Vector2(88f, 30f), new Vector2(280f, 30f), Palette.Blood);
        // Under the health, the rounds: clear of the rifle in the lower right, whatever its size on screen.
        var ammo = Panel("BulletPanel", topLeft.Transform, TopLeft, new Vector2(88f, 70f), new Vector2(150f, 46f), Palette.Panel);
        ammo.RaycastTarget = false;
        UiFactory.Icon("RoundIcon", ammo.Transform, MiddleLeft, new Vector2(8f, 0f), new Vector2(30f, 34f), Palette.Gold, Icons.Round);
        hud.Text_BulletCount = Label("Text_BulletCount", ammo.Transform, MiddleLeft, new Vector2(38f, 0f), new Vector2(108f, 42f), "", 26f, Palette.Gold);
        // The component and the handler hold the same text object, so both can write the round
        // count. A change to how the label is filled has to suit both.
        ammo.GameObject.AddComponent<SniperRoundsLabel>().Label = hud.Text_BulletCount;

        // Top centre: the target counter, the zombie under the crosshair.
        var top = Corner("TopCenter", area.Transform, TopCenter, new Vector2(0f, 16f), new Vector2(320f, 130f));
        SlidesFrom(top.GameObject, Slide.Up, 0.05f);
        var targets = Panel("TargetPanel", top.Transform, TopCenter, Vector2.Zero, new Vector2(220f, 64f), Palette.Panel);
        targets.RaycastTarget = false;
        hud.mg_TargetPanel = targets.GameObject;
        Label("Text_Kills", targets.Transform, MiddleLeft, new Vector2(14f, 0f), new Vector2(80f, 40f), "KILLS", 18f, Palette.MutedText, TextAnchor.MiddleLeft);
        // The two numbers grow away from the slash. This one is right-aligned in 86 to 146, the
        // slash is centred at 148, and the total is left-aligned from 150, so more digits on
        // either side do not push into it.
        hud.Text_CurrentTargets = Label("Text_CurrentTargets", targets.Transform, MiddleLeft, new Vector2(86f, 0f), new Vector2(60f, 50f), "0", 34f, Palette.Gold, TextAnchor.MiddleRight);
        hud.Text_TtlTargets = Label("Text_TtlTargets", targets.Transform, MiddleLeft, new Vector2(150f, 0f), new Vector2(60f, 50f), "0", 26f, Palette.Text, TextAnchor.MiddleLeft);
        Label("Text_Slash", targets.Transform, MiddleLeft, new Vector2(138f, 0f), new Vector2(20f, 50f), "/", 26f, Palette.MutedText);
        hud.im_EnemyHealthBar = Bar("im_EnemyHealthBar", top.Transform, TopCenter, new Vector2(0f, 78f), new Vector2(260f, 22f), Palette.Toxic);
        // Bar returns the inner fill, not the frame around it. Hiding only the fill would leave an
        // empty dark track on screen, so the parent is switched off, and it is also the parent
        // that must be switched on to show the bar.
        hud.im_EnemyHealthBar.Transform.Parent!.GameObject.SetActive(false);

        // Top right: the minimap.
        var topRight = Corner("TopRight", area.Transform, TopRight, new Vector2(-20f, 20f), new Vector2(180f, 180f));
        SlidesFrom(topRight.GameObject, Slide.Right);
        var map = UiFactory.Image("MiniMap", topRight.Transform, TopRight, Vector2.Zero, new Vector2(180f, 180f), Palette.Night.WithAlpha(0.6f), SpriteFactory.Disc(128));
        map.RaycastTarget = false;
        map.GameObject.AddComponent<Minimap>();
        // The ring is a child of the map, so it is drawn over the map's disc and disappears with
        // it when the map object is switched off.
        UiFactory.Image("MiniMapRing", map.Transform, Center, Vector2.Zero, new Vector2(180f, 180f), Palette.Text.WithAlpha(0.7f), SpriteFactory.Ring(128, 5f)).RaycastTarget = false;

        // Right side, for the sniper: the scope's zoom slider, between the minimap and the fire
        // button (its knob at 0 clears the button), and left of it the view's zoom bar.
        var sniperZoom = UiFactory.Stretched("SniperZoom", area.Transform);
        // In the 720-high reference the track is centred at 360 + 15 = 375 and runs from 250 to
        // 500. The fire button's top is at 720 - 30 - 160 = 530, so making the track longer or
        // moving it down soon uses up the room between them.
        var right = Corner("RightSide", sniperZoom.Transform, MiddleRight, new Vector2(-40f, 15f), new Vector2(60f, ZoomTrackHeight));
        SlidesFrom(right.GameObject, Slide.Right, 0.05f);
        var zoomControl = BuildZoomSlider(right.Transform);
        BuildViewZoomBar(sniperZoom.Transform);
        // Despite its name, the field holds the group around both zoom controls. Switching it off
        // hides the scope's slider and the view bar together.
        hud.mg_Slider = sniperZoom.GameObject;

        // Bottom right: fire, reload, the assault zoom.
        var bottomRight = Corner("BottomRight", area.Transform, BottomRight, new Vector2(-30f, -30f), new Vector2(340f, 280f));
        SlidesFrom(bottomRight.GameObject, Slide.Down);
        var fire = RoundButton(Buttons.Fire, bottomRight.Transform, BottomRight, Vector2.Zero, 160f, Palette.Blood, "FIRE", null);
        hud.mg_BtnFire = fire.GameObject;
        // Fire needs both ends of a press, so the button has no screen to report to and calls
        // CheckFire itself, with true when pressed and false when released. The method is bound by
        // name: nameof follows a rename, but the compiler does not check here that the method
        // still takes one bool.
        fire.OnPressCall(gameManager, nameof(GameManager.CheckFire), true).OnReleaseCall(gameManager, nameof(GameManager.CheckFire), false);
        var reload = RoundButton(Buttons.AssaultReload, bottomRight.Transform, BottomRight, new Vector2(-176f, -10f), 88f, Palette.Panel, "RELOAD", hud);
        var zoom = RoundButton(Buttons.Zoom, bottomRight.Transform, BottomRight, new Vector2(-36f, -176f), 88f, Palette.Panel, "ZOOM", null);
        // The click goes to the control made by BuildZoomSlider, so the slider has to be built
        // before this button, even though the two sit in different groups.
        zoom.OnClickCall(zoomControl, nameof(ZoomSlider.Btn_Zoom));
        hud.mg_BtnZoom = zoom.GameObject;

        // Bottom left: the X-ray button with its meter and hint.
        var bottomLeft = Corner("BottomLeft", area.Transform, BottomLeft, new Vector2(30f, -50f), new Vector2(300f, 120f));
        SlidesFrom(bottomLeft.GameObject, Slide.Down, 0.05f);
        var xray = RoundButton(Buttons.XRay, bottomLeft.Transform, BottomLeft, Vector2.Zero, 104f, Palette.Panel, "X-RAY", hud);
        // The meter hangs from the button and is hidden with it. Its foot is 22 below the
        // button's, and being 16 high it leaves a gap of 6. The group stands 50 above the window's
        // bottom, so the meter still ends 28 above it.
        var meter = Bar("im_XRayFill", xray.Transform, BottomCenter, new Vector2(0f, 22f), new Vector2(104f, 16f), Palette.Toxic);
        hud.im_XRayFill = meter;
        var hint = Panel("XRayTuto", bottomLeft.Transform, BottomLeft, new Vector2(120f, -20f), new Vector2(180f, 64f), Palette.Panel);
        hint.RaycastTarget = false;
        Label("Text_Hint", hint.Transform, Center, Vector2.Zero, new Vector2(170f, 60f), "Tap to see zombies through walls", 16f, Palette.Toxic);
        hint.GameObject.SetActive(false);
        hud.mg_XRayTuto = hint.GameObject;

        // Centre: the shot-name pop-up, free text, the mission panel.
        var shotHolder = UiFactory.Element("ShotNameHolder", area.Transform, Center, new Vector2(0f, -150f), new Vector2(500f, 70f));
        hud.Text_ShotName = Label("Text_ShotName", shotHolder.Transform, Center, Vector2.Zero, new Vector2(500f, 70f), "", 52f, Palette.Gold);
        hud.Text_DisplayName = Label("Text_DisplayName", area.Transform, TopCenter, new Vector2(0f, 160f), new Vector2(600f, 40f), "", 24f, Palette.Text);
        var mission = Panel("ObjPanel", area.Transform, TopCenter, new Vector2(0f, 210f), new Vector2(440f, 60f), Palette.Panel);
        mission.RaycastTarget = false;
        hud.Text_MissionObj = Label("Text_MissionObj", mission.Transform, Center, Vector2.Zero, new Vector2(420f, 50f), "", 26f, Palette.Gold);
        hud.mg_ObjPanel = mission.GameObject;
        mission.GameObject.SetActive(false);

        return new PlayArea(reload.GameObject, xray.GameObject, map.GameObject);
    }

    /// <summary>
    /// A vertical 0..10 slider, top the strongest zoom, carrying the zoom control; holding it
    /// tells the control, and the assault zoom button calls the same control.
    /// </summary>
    private const float ZoomTrackHeight = 250f;

    /// <summary>
    /// The Slider and the ZoomSlider share the track's object: the first holds the value and the
    /// second acts on it through MySlider. The control is returned because the assault zoom button
    /// needs it as the target of its click.
    /// </summary>
    private static ZoomSlider BuildZoomSlider(Transform parent)
    {
        var track = Panel("ZoomSlider", parent, Center, Vector2.Zero, new Vector2(44f, ZoomTrackHeight), Palette.Panel, 20);
        var fill = UiFactory.Image("Fill", track.Transform, Center, Vector2.Zero, new Vector2(24f, ZoomTrackHeight - 20f), Palette.Gold.WithAlpha(0.8f), SpriteFactory.RoundedPanel(10));
        fill.Filled = true;
        fill.FillMethod = FillMethod.Vertical;
        fill.RaycastTarget = false;
        var handleArea = UiFactory.Stretched("HandleArea", track.Transform, 20f);
        var handle = UiFactory.Image("Handle", handleArea.Transform, Center, Vector2.Zero, new Vector2(56f, 56f), Palette.Text, SpriteFactory.Disc(64));
        handle.RaycastTarget = false;
        Label("Text_Zoom", track.Transform, TopCenter, new Vector2(0f, -34f), new Vector2(80f, 28f), "ZOOM", 16f, Palette.MutedText);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        // Whole numbers from 0 to 10 give eleven stops, so the knob moves in steps and does not
        // glide.
        slider.WholeNumbers = true;
        slider.Direction = SliderDirection.BottomToTop;
        slider.Fill = fill;
        slider.Handle = handle.RectTransform;
        var zoom = track.GameObject.AddComponent<ZoomSlider>();
        zoom.MySlider = slider;
        // The control is told true when the slider is taken hold of and false when it is let go.
        // The two calls belong together: without the second, the control would not hear that the
        // hold has ended.
        slider.OnPressCall(zoom, nameof(ZoomSlider.SliderState), true).OnReleaseCall(zoom, nameof(ZoomSlider.SliderState), false);
        return zoom;
    }

    /// <summary>The view's zoom bar spans these heights of the window (0 at the bottom), level with the scope's slider.</summary>
    public const float ViewBarBottom = 0.3f, ViewBarTop = 0.65f;

    /// <summary>
    /// The sniper's drag bar for the view's zoom (<see cref="ZoomScript"/>): pressed, its knob
    /// follows the pointer up and down the bar, and the higher it stands the closer the view.
    /// The bar is anchored to the window's heights its control reads, whatever the window's shape.
    /// </summary>
    private static ZoomScript BuildViewZoomBar(Transform parent)
    {
        // Position and size are zero because the lines below replace them. The panel keeps the
        // default handling of presses, unlike the display-only panels, since the button added to
        // it at the end has to receive them.
        var bar = Panel("ViewZoomBar", parent, MiddleRight, Vector2.Zero, Vector2.Zero, Palette.Panel, 12);
        var rect = bar.GameObject.GetComponent<RectTransform>()!;
        // Layout anchors count from the top of the window while the bar's heights count from the
        // bottom, so they are turned over and change places. Heights 0.3 to 0.65 become anchors
        // 0.35 to 0.7, which is 252 units of a 720-high window. The zero height in SizeDelta keeps
        // the bar exactly between its anchors.
        rect.AnchorMin = new Vector2(1f, 1f - ViewBarTop);
        rect.AnchorMax = new Vector2(1f, 1f - ViewBarBottom);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(-112f, 0f);
        rect.SizeDelta = new Vector2(30f, 0f);
        SlidesFrom(bar.GameObject, Slide.Right, 0.05f);
        Label("Text_View", bar.Transform, TopCenter, new Vector2(0f, -30f), new Vector2(80f, 28f), "VIEW", 16f, Palette.MutedText);

        var control = bar.GameObject.AddComponent<ZoomScript>();
        // The control gets the same two constants that placed the bar. If they differed, the
        // pointer's height would no longer match the place on the bar that is being touched.
        control.Height_Min = ViewBarBottom;
        control.Height_Max = ViewBarTop;
        var knob = UiFactory.Image("Knob", bar.Transform, BottomCenter, Vector2.Zero, new Vector2(40f, 22f), Palette.Text, SpriteFactory.RoundedPanel(8));
        knob.RaycastTarget = false;
        // The knob is made standing on the bar's bottom edge. With the pivot in its middle, its
        // centre and not its lower edge marks the chosen height.
        knob.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        // The y here is not in reference units. It is a height of the window, on the same scale as
        // Height_Min, so the knob starts at 0.3, the bottom of the bar and the most distant view.
        // The control receives this transform as its SliderObj.
        knob.Transform.Position = new Vector3(0f, ViewBarBottom, 10f);
        knob.GameObject.AddComponent<ZoomBarKnob>().Bar = control;
        control.SliderObj = knob.Transform;
        bar.GameObject.AddComponent<Button>().OnPressCall(control, nameof(ZoomScript.BeginTouch));
        return control;
    }

    /// <summary>
    /// The fight's feedback over the view and the scope, under the panels: the hurt flash, the
    /// sniper's open-view crosshair, the hit marker and kill notice at the centre, the hurt arrow
    /// round it, and the low-health warning under the health bar.
    /// </summary>
    private static void BuildFeedback(Transform root)
    {
        var layer = UiFactory.Stretched("HitFeedback", root);
        var feedback = layer.GameObject.AddComponent<HitFeedback>();
        // The flash is on the layer object itself, so the marker, notice and arrow, being
        // children, are drawn over it. It fills the window above the play area's buttons and must
        // not catch presses, even while it is fully transparent.
        var flash = layer.GameObject.AddComponent<Image>();
        flash.Color = Palette.Blood.WithAlpha(0f);
        flash.RaycastTarget = false;
        feedback.im_HurtFlash = flash;

        var cross = Weapons.AssaultRigBuilder.Crosshair(layer.Transform, "SniperCrosshair");
        cross.SetActive(false);
        feedback.mg_Crosshair = cross;

        var marker = UiFactory.Image("HitMarker", layer.Transform, Center, Vector2.Zero, new Vector2(48f, 48f), HitFeedback.BodyColor, FeedbackSprites.Cross.Value);
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        feedback.mg_HitMarker = marker.GameObject;
        // The field takes several images, but the picture already contains both strokes of the
        // cross, so one entry is enough. Its 48 units match the 48 pixels it is painted at.
        feedback.im_HitMarkerBars = [marker];

        var notice = Label("Text_KillNotice", layer.Transform, Center, new Vector2(0f, 70f), new Vector2(420f, 40f), "", 28f, HitFeedback.KillColor);
        notice.RaycastTarget = false;
        notice.GameObject.SetActive(false);
        feedback.Text_KillNotice = notice;

        var arrow = UiFactory.Image("HurtArrow", layer.Transform, Center, Vector2.Zero, new Vector2(48f, 48f), Palette.Blood, FeedbackSprites.Arrows.Value[0]);
        arrow.RaycastTarget = false;
        arrow.GameObject.SetActive(false);
        feedback.im_HurtArrow = arrow;
        // The index gives the direction in steps of 45 degrees clockwise from up, so entry 2
        // points right and entry 4 down. The image starts with entry 0. The pictures are painted
        // on first use and the same array is shared afterwards, so its entries should not be
        // replaced.
        feedback.spr_Arrows = FeedbackSprites.Arrows.Value;

        var low = Label("Text_LowHealth", layer.Transform, TopLeft, new Vector2(108f, 86f), new Vector2(280f, 30f), "LOW HEALTH", 22f, Palette.Blood, TextAnchor.MiddleLeft);
        low.RaycastTarget = false;
        low.GameObject.SetActive(false);
        feedback.mg_LowHealth = low.GameObject;
    }

    private static void BuildObjective(Transform root, InGameUIHandler hud)
    {
        var page = UiFactory.Stretched("ObjectivePanel", root);
        hud.mg_Objective = page.GameObject.AddComponent<PageAnimHandler>();
        // The page is not switched off here, so its backdrop exists even while the panel is out of
        // sight. A blocking one would swallow presses meant for the controls beneath it.
        var dim = Backdrop("Backdrop", page.Transform, 0.6f, blocks: false);
        FadesIn(dim.GameObject, 0.6f);
        var card = Panel("Card", page.Transform, Center, Vector2.Zero, new Vector2(620f, 320f), Palette.Panel, 22);
        SlidesFrom(card.GameObject, Slide.Up);
        Label("Text_Title", card.Transform, TopCenter, new Vector2(0f, 24f), new Vector2(560f, 50f), "MISSION", 40f, Palette.Gold);
        hud.Text_Objective = Label("Text_Objective", card.Transform, Center, new Vector2(0f, -10f), new Vector2(560f, 100f), "", 28f, Palette.Text);
        var marker = UiFactory.Image("WKPt", card.Transform, TopRight, new Vector2(-24f, 24f), new Vector2(40f, 40f), Palette.Toxic, SpriteFactory.Disc(64));
        marker.GameObject.SetActive(false);
        hud.mg_WKPt = marker.GameObject;
        WideButton(Buttons.Begin, card.Transform, BottomCenter, new Vector2(0f, -26f), new Vector2(240f, 64f), Palette.Toxic, "BEGIN", hud);
    }

    /// <summary>
    /// The handler's two collections must already exist and have room for both HowToPlay indexes,
    /// since entries are only assigned here. Each page and its body text go in under the same
    /// index, which keeps them paired.
    /// </summary>
    private static void BuildTutorials(Transform root, InGameUIHandler hud)
    {
        (hud.mg_Tuto[HowToPlay.Sniper], hud.Text_TutoBody[HowToPlay.Sniper]) = Tutorial(root, hud, "Tuto_Sniper", Buttons.SniperTutorial, "SNIPER");
        (hud.mg_Tuto[HowToPlay.Assault], hud.Text_TutoBody[HowToPlay.Assault]) = Tutorial(root, hud, "Tuto_Assault", Buttons.AssaultTutorial, "ASSAULT");
    }

    /// <summary>A how-to-play card over a dim backdrop that holds presses; its body names the controls when it shows.</summary>
    private static (GameObject Page, Text Body) Tutorial(Transform root, InGameUIHandler hud, string name, string closeButton, string title)
    {
        var page = UiFactory.Stretched(name, root);
        // This backdrop may block because the whole page is switched off until it is needed. The
        // card lets presses through to the backdrop, so only the close button reacts.
        Backdrop("Backdrop", page.Transform, 0.45f, blocks: true);
        var card = Panel("Card", page.Transform, Center, new Vector2(0f, -20f), new Vector2(700f, 320f), Palette.Panel.WithAlpha(0.92f), 22);
        card.RaycastTarget = false;
        Label("Text_Title", card.Transform, TopCenter, new Vector2(0f, 18f), new Vector2(600f, 44f), "HOW TO PLAY: " + title, 30f, Palette.Gold);
        var body = Label("Text_Body", card.Transform, Center, new Vector2(0f, 0f), new Vector2(660f, 160f), "", 22f, Palette.Text);
        KeyBindingsPanelBuilder.KeyHintLabel("Text_Start", card.Transform, BottomCenter, new Vector2(0f, -20f), new Vector2(600f, 30f), "Click X or press {Back} to start", 18f, Palette.MutedText);
        // The offset pushes the button 16 units out over the card's top right corner, clear of the
        // title.
        RoundButton(closeButton, card.Transform, TopRight, new Vector2(16f, -16f), 52f, Palette.Blood, Icons.Close, hud);
        page.GameObject.SetActive(false);
        return (page.GameObject, body);
    }

    private static void BuildPause(Transform root, InGameUIHandler hud)
    {
        var page = UiFactory.Stretched("PausePanel", root);
        Backdrop("Backdrop", page.Transform, 0.7f, blocks: true);
        // The height follows from the buttons: each is 66 high and starts 86 after the one before,
        // from 110 to 540. The last ends at 606, leaving 52 below it. Another button would need 86
        // more.
        var card = Panel("Card", page.Transform, Center, Vector2.Zero, new Vector2(420f, 658f), Palette.Panel, 22);
        Label("Text_Title", card.Transform, TopCenter, new Vector2(0f, 26f), new Vector2(380f, 56f), "PAUSED", 46f, Palette.Gold);
        WideButton(Buttons.Resume, card.Transform, TopCenter, new Vector2(0f, 110f), new Vector2(300f, 66f), Palette.Toxic, "RESUME", hud);
        WideButton(Buttons.PauseRetry, card.Transform, TopCenter, new Vector2(0f, 196f), new Vector2(300f, 66f), Palette.Track, "RETRY", hud);
        WideButton(Buttons.Menu, card.Transform, TopCenter, new Vector2(0f, 282f), new Vector2(300f, 66f), Palette.Track, "MENU", hud);
        // A video for coins while the level waits: the advert pauses play too, and play stays paused after it.
        WideButton(Buttons.FreeCash, card.Transform, TopCenter, new Vector2(0f, 368f), new Vector2(300f, 66f), Palette.Gold, "FREE CASH +" + LevelRules.FreeCashCoins, hud, after: Icons.Video);
        WideButton(Buttons.PauseSettings, card.Transform, TopCenter, new Vector2(0f, 454f), new Vector2(300f, 66f), Palette.Track, "SETTINGS", hud);
        var controls = WideButton(Buttons.Controls, card.Transform, TopCenter, new Vector2(0f, 540f), new Vector2(300f, 66f), Palette.Track, "", hud);
        // WideButton returns only the button, so its caption is looked up among the children. It
        // is left empty here for the handler to fill in.
        hud.Text_Controls = controls.GetComponentInChildren<Text>();
        page.GameObject.SetActive(false);
        hud.mg_Pause = page.GameObject;

        // The settings open over the pause panel; their back button returns to it.
        var settings = UiFactory.Stretched("PauseSettings", root);
        Backdrop("Backdrop", settings.Transform, 0.7f, blocks: true);
        SettingsPanelBuilder.Build(settings.Transform, hud);
        // The settings page is a sibling of the pause page, not a child. It is drawn over the
        // pause page because it is made later, and each of the two can be switched on or off
        // without the other.
        settings.GameObject.SetActive(false);
        hud.mg_PauseSettings = settings.GameObject;
    }

    private static void BuildLevelComplete(Transform root, InGameUIHandler hud)
    {
        var page = ResultPage(root, "LevelCompletePanel", "LEVEL COMPLETE", Palette.Gold, out var card);
        hud.mg_LC = page;
        // Rows are 44 high and 50 apart, the last ending at 290. The buttons begin at 440 - 28 -
        // 70 = 342, so one more row at 296 would just fit, ending at 340.
        hud.Text_Headshots = ResultRow(card, "Text_Headshots", "Head shots", 96f);
        hud.Text_BodyShots = ResultRow(card, "Text_BodyShots", "Body shots", 146f);
        hud.Text_LevelRewards = ResultRow(card, "Text_LevelRewards", "Level reward", 196f);
        hud.Text_TotalRewards = ResultRow(card, "Text_TotalRewards", "Total coins", 246f);
        hud.mg_BtnDbleReward = WideButton(Buttons.DoubleReward, card, BottomCenter, new Vector2(-140f, -28f), new Vector2(250f, 70f), Palette.Gold, "2X REWARD", hud, after: Icons.Video).GameObject;
        WideButton(Buttons.NextLevel, card, BottomCenter, new Vector2(140f, -28f), new Vector2(250f, 70f), Palette.Toxic, "NEXT", hud);
        hud.mg_LCMoreGames = ResultMoreGamesCard(page);
    }

    private static void BuildLevelFailed(Transform root, InGameUIHandler hud)
    {
        var page = ResultPage(root, "LevelFailedPanel", "LEVEL FAILED", Palette.Blood, out var card);
        hud.mg_LF = page;
        Label("Text_Message", card, TopCenter, new Vector2(0f, 100f), new Vector2(520f, 50f), "The dead got you this time.", 26f, Palette.MutedText);
        hud.Text_LFRewards = ResultRow(card, "Text_LFRewards", "Coins", 176f);
        // Three buttons of 190 with centres 205 apart leave gaps of 15 and span 600 of the card's
        // 640. A longer caption or a fourth button needs a new layout.
        WideButton(Buttons.FailedRetry, card, BottomCenter, new Vector2(-205f, -28f), new Vector2(190f, 70f), Palette.Toxic, "RETRY", hud);
        WideButton(Buttons.FailedMap, card, BottomCenter, new Vector2(0f, -28f), new Vector2(190f, 70f), Palette.Track, "MAP", hud);
        var skip = WideButton(Buttons.SkipLevel, card, BottomCenter, new Vector2(205f, -28f), new Vector2(190f, 70f), Palette.Gold, "SKIP LEVEL", hud, after: Icons.Video);
        skip.GameObject.SetActive(false);
        hud.Btn_SkipLevel = skip.GameObject;
        hud.mg_LFMoreGames = ResultMoreGamesCard(page);
    }

    /// <summary>A more-games card beside a result panel's card, waiting for the panel to show.</summary>
    private static GameObject ResultMoreGamesCard(PageAnimHandler page)
    {
        var card = MoreGamesCard.Build(page.Transform, MiddleRight, new Vector2(-20f, 0f)).GameObject;
        // The result page stays active from the start, so the card must be switched off by itself
        // or it would show during play.
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// A result panel: a dim backdrop fading in and a card dropping from the top. The panel stays
    /// active; its tweens keep it out of sight (and its backdrop lets presses through) until the
    /// level ends.
    /// </summary>
    private static PageAnimHandler ResultPage(Transform root, string name, string title, Color titleColor, out Transform card)
    {
        var page = UiFactory.Stretched(name, root);
        var handler = page.GameObject.AddComponent<PageAnimHandler>();
        var dim = Backdrop("Backdrop", page.Transform, 0.65f, blocks: false);
        FadesIn(dim.GameObject, 0.65f);
        var panel = Panel("Card", page.Transform, Center, Vector2.Zero, new Vector2(640f, 440f), Palette.Panel.WithAlpha(1f), 24);
        SlidesFrom(panel.GameObject, Slide.Up, 0.1f);
        Label("Text_Title", panel.Transform, TopCenter, new Vector2(0f, 24f), new Vector2(600f, 60f), title, 48f, titleColor);
        // Callers add their rows and buttons to the card and not to the page, so that they slide
        // in with it.
        card = panel.Transform;
        return handler;
    }

    /// <summary>
    /// Returns only the value's label, since the caption does not change. The value is
    /// right-aligned 70 from the card's right edge, mirroring the caption's 70 on the left, so
    /// longer numbers grow towards the middle.
    /// </summary>
    private static Text ResultRow(Transform card, string name, string caption, float y)
    {
        Label(name + "_Caption", card, TopLeft, new Vector2(70f, y), new Vector2(300f, 44f), caption, 28f, Palette.Text, TextAnchor.MiddleLeft);
        return Label(name, card, TopRight, new Vector2(-70f, y), new Vector2(220f, 44f), "0", 32f, Palette.Gold, TextAnchor.MiddleRight);
    }

    private static void BuildFadeAndToast(Transform root)
    {
        var fade = UiFactory.Stretched("Fade", root).GameObject.AddComponent<Image>();
        fade.Color = Palette.Night.WithAlpha(0f);
        // The fade is the last layer and covers the whole canvas even when it is transparent, so
        // catching presses would make every button below it dead.
        fade.RaycastTarget = false;
        fade.GameObject.AddComponent<FadeInOut>().FadeImage = fade;

        // One toast panel serves the whole run; a level opened directly makes it here.
        ToastBuilder.EnsureExists();
        // Like the toast panel, these are asked for without this canvas's root, so they are not
        // tied to it by this call.
        RewardPopupsBuilder.EnsureExists();
        StoreNoticeBuilder.EnsureExists();
    }
}
