/*
 * Builds the level selection page once, hidden, from the levels of the current game data. The page
 * offers two ways to a mission: a marker on the map, which writes into the shared mission card,
 * and a list entry, which reports its level number to the LevelSelectionHandler. The card is built
 * first because the markers keep references to its texts and the list is placed in the card's
 * column. Clicks are bound by method name to the menu, the marker's details, the card's brief or
 * the handler.
 */
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>
/// The level map page: the painted map with a marker per level on the left, the mission
/// details panel and the scrolling list of the levels on the right, one marker and one entry per
/// level of the game data. It starts hidden; the menu opens it.
/// </summary>
internal static class LevelMapPage
{
    /// <summary>
    /// An entry takes 84 plus a gap of 8, so entries repeat every 92; Entry uses this step for
    /// positions and BuildList for the content height, and the two must agree.
    /// </summary>
    private const float EntryHeight = 84f, EntryGap = 8f, EntryWidth = 372f;
    /// <summary>
    /// The picture is shown at the size it is painted, so a thumbnail is not stretched in the list.
    /// </summary>
    private static readonly Vector2 PictureSize = new(LevelMapPainter.ThumbnailWidth, LevelMapPainter.ThumbnailHeight);

    /// <summary>
    /// Both pins are painted on first use and then shared by the markers, so a rebuilt page paints
    /// no new ones.
    /// </summary>
    private static readonly Lazy<Sprite> LockedPin = new(() => LevelMapPainter.Pin("PinLocked", Color.FromBytes(70, 70, 74), Color.FromBytes(120, 120, 126)));
    private static readonly Lazy<Sprite> UnlockedPin = new(() => LevelMapPainter.Pin("PinUnlocked", Palette.Blood, Palette.Gold));

    /// <summary>
    /// Returns the page inactive. The menu must be passed in because the back button, PLAY and the
    /// markers report to it, and each marker also adds its glow to the menu's animators.
    /// </summary>
    public static GameObject Build(Transform root, MenuHandler menu)
    {
        var levels = GameData.Current.Levels;
        var page = UiFactory.Stretched("LevelSelection", root).GameObject;
        var shade = page.AddComponent<Image>();
        shade.Color = Palette.Night.WithAlpha(0.8f);
        var fade = page.AddComponent<FadeEffectHandler>();
        fade.fadeAmount = 0.8f;
        fade.fadeTime = 0.3f;
        var handler = page.AddComponent<LevelSelectionHandler>();

        var back = RoundButton(Buttons.LevelSelectionBack, page.Transform, TopLeft, new Vector2(24f, 14f), 68f, Palette.Panel, Icons.ArrowLeft, menu);
        back.GameObject.AddComponent<ScaleTweenAnim>();
        Label("Title", page.Transform, TopCenter, new Vector2(0f, 20f), new Vector2(700f, 60f), "SELECT MISSION", 46f, Palette.Text);

        // Order matters: BuildMap needs the card's texts for its markers, and BuildList looks up
        // the RightColumn that this call creates.
        var panel = BuildMissionPanel(page.Transform, menu);
        BuildMap(page.Transform, menu, panel, levels);
        BuildList(page.Transform, handler, levels);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Carries only what the markers write to directly; the card's other texts are reached through
    /// Brief.
    /// </summary>
    private sealed record MissionPanel(GameObject Panel, Text Title, Text FireRate, Text Difficulty, Text Rewards, MissionBrief Brief);

    /// <summary>
    /// The mission card: the mission's number and kind, what it asks, the three figures the
    /// marker writes (fire rate, rewards, difficulty), what a win pays, and PLAY.
    /// </summary>
    private static MissionPanel BuildMissionPanel(Transform page, MenuHandler menu)
    {
        var column = Corner("RightColumn", page, TopRight, new Vector2(-24f, 96f), new Vector2(416f, 600f));
        // The tween sits on the column, the parent of both card and list, so it applies to the two
        // together.
        column.GameObject.AddComponent<MoveTweenAnim>()._moveMode = MoveTweenAnim.MoveMode.Right;

        var panel = Panel("MissionPanel", column.Transform, TopLeft, Vector2.Zero, new Vector2(416f, MissionPanelHeight), Palette.SniperMission, 18);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The group's alpha covers the whole card, so the card is invisible until something raises
        // it, although its object is active.
        group.Alpha = 0f;
        var card = panel.Transform;
        var brief = panel.GameObject.AddComponent<MissionBrief>();
        var title = Label("Text_LevelNum", card, TopLeft, new Vector2(20f, 8f), new Vector2(220f, 50f), "Mission 1", 38f, Palette.Text, TextAnchor.MiddleLeft);
        brief.Kind = Label("Text_Kind", card, TopLeft, new Vector2(226f, 8f), new Vector2(170f, 50f), "", 17f, Palette.Gold, TextAnchor.MiddleRight);
        brief.Objective = Label("Text_Objective", card, TopLeft, new Vector2(20f, 58f), new Vector2(376f, 50f), "", 18f, Palette.Text, TextAnchor.UpperLeft);
        brief.Threat = Label("Text_Threat", card, TopLeft, new Vector2(20f, 110f), new Vector2(376f, 22f), "", 15f, Palette.MutedText, TextAnchor.MiddleLeft);

        // The three figures side by side on a darker strip, each under its caption.
        var strip = Panel("Figures", card, TopLeft, new Vector2(14f, 138f), new Vector2(388f, 58f), Palette.Night.WithAlpha(0.45f), 12);
        strip.RaycastTarget = false;
        // Places a caption with its value below. Columns 0, 1 and 2 start at x 4, 132 and 260;
        // each is 124 wide, so the last ends at 384 and leaves a margin of 4 in the 388 wide
        // strip.
        Text Figure(string name, string caption, int column)
        {
            var at = new Vector2(4f + column * 128f, 4f);
            Label("Caption_" + name, strip.Transform, TopLeft, at, new Vector2(124f, 20f), caption, 14f, Palette.MutedText);
            return Label(name, strip.Transform, TopLeft, at + new Vector2(0f, 20f), new Vector2(124f, 32f), "", 24f, Palette.Text);
        }
        var fireRate = Figure("Text_ReqFireRate", "FIRE RATE", 0);
        var rewards = Figure("Text_Rewards", "REWARDS", 1);
        var difficulty = Figure("Text_Difficulty", "DIFFICULTY", 2);

        // What a win pays: the level's coins, and the coins of every hit on top.
        var coin = UiFactory.Image("CoinIcon", card, TopLeft, new Vector2(20f, 208f), new Vector2(30f, 30f), Palette.Gold, SpriteFactory.Disc(64));
        coin.RaycastTarget = false;
        brief.Win = Label("Text_Win", card, TopLeft, new Vector2(58f, 204f), new Vector2(170f, 38f), "", 26f, Palette.Gold, TextAnchor.MiddleLeft);
        brief.Bonus = Label("Text_Bonus", card, TopLeft, new Vector2(216f, 202f), new Vector2(180f, 42f), "", 14f, Palette.MutedText, TextAnchor.MiddleRight);

        var play = WideButton(Buttons.MissionPlay, card, BottomCenter, new Vector2(0f, -12f), new Vector2(240f, 52f), Palette.Blood, "PLAY", menu, before: Icons.Play);
        play.OnClickCall(menu, nameof(MenuHandler.GotoUpgrade));
        // The arguments go by position and four of them are Text, so a swap would still compile.
        // Difficulty comes before rewards here, unlike their order on the card.
        return new MissionPanel(panel.GameObject, title, fireRate, difficulty, rewards, brief);
    }

    /// <summary>
    /// The list starts 12 below the card: 312 + 12 = 324. A taller card therefore shortens the
    /// list.
    /// </summary>
    private const float MissionPanelHeight = 312f, ListTop = MissionPanelHeight + 12f;

    private static void BuildMap(Transform page, MenuHandler menu, MissionPanel panel, IReadOnlyList<LevelDefinition> levels)
    {
        var frame = Panel("MapFrame", page, TopLeft, new Vector2(24f, 96f), new Vector2(LevelMapPainter.Width + 20f, LevelMapPainter.Height + 20f), Palette.Panel, 16);
        frame.GameObject.AddComponent<MoveTweenAnim>()._moveMode = MoveTweenAnim.MoveMode.Left;
        // The map is shown at its painted size, inset by 10 in a frame 20 larger, so a level's
        // Marker can be used as a position on it without scaling.
        var map = UiFactory.Image("Map", frame.Transform, TopLeft, new Vector2(10f, 10f), new Vector2(LevelMapPainter.Width, LevelMapPainter.Height), Color.White, LevelMapPainter.Map);
        map.RaycastTarget = false;

        foreach (var data in levels)
        {
            int level = data.Number;
            var at = data.Marker;
            // Half the pin's 52 is taken off to centre it on the marker: a marker at (300, 200)
            // puts the top left corner at (274, 174). Pins start with the locked picture.
            var pin = UiFactory.Image($"Level_{level}", map.Transform, TopLeft, at - new Vector2(26f), new Vector2(52f), Color.White, LockedPin.Value);
            pin.RaycastTarget = false;
            var marker = UiFactory.Stretched(Buttons.LevelMarker, pin.Transform).GameObject;
            var hit = marker.AddComponent<Image>();
            // This image is fully transparent and serves as the click area; the pin, the ring and
            // the number give up raycasts so that they don't compete with it.
            hit.Color = Color.White.WithAlpha(0f);

            // At 74 across, the ring stands 11 outside the pin on each side. It starts inactive
            // and is handed to the marker's MarkerGlow below.
            var ring = UiFactory.Image("Glow", marker.Transform, Center, Vector2.Zero, new Vector2(74f), Palette.Gold, SpriteFactory.Ring(128, 10f));
            ring.RaycastTarget = false;
            ring.GameObject.SetActive(false);
            var number = Label("Num", marker.Transform, Center, Vector2.Zero, new Vector2(52f), level.ToString(CultureInfo.InvariantCulture), 24f, Palette.Text);
            number.RaycastTarget = false;

            var details = marker.AddComponent<LevelDetails>();
            var mission = data.Mission;
            details.mi_LevelNum = level;
            details.spr_Locked = LockedPin.Value;
            details.spr_Unlocked = UnlockedPin.Value;
            // The card and its texts are the same objects for every marker; only the level number
            // and the mission figures differ, so the card shows one mission at a time.
            details.mg_MissionPanel = panel.Panel;
            details.Text_LevelNum = panel.Title;
            details.Text_ReqFireRate = panel.FireRate;
            details.Text_Difficulty = panel.Difficulty;
            details.Text_Rewards = panel.Rewards;
            details.mi_FireRate = mission.FireRate;
            details.mi_Rewards = mission.Rewards;
            details.ms_Difficulty = mission.Difficulty;
            details.clr_Sniper = Palette.SniperMission;
            details.clr_Assault = Palette.AssaultMission;

            var glow = marker.AddComponent<MarkerGlow>();
            glow.Ring = ring.GameObject;
            // Each glow starts disabled and joins the menu's list in the order of the levels, so a
            // place in that list follows the data's order.
            glow.enabled = false;
            menu.animators.Add(glow);

            var button = marker.AddComponent<Button>();
            // The pin is the target graphic because the marker's own image can't be seen.
            button.TargetGraphic = pin;
            // One click has two receivers: this marker's details, which hold its figures, and the
            // shared brief, which has no level of its own and so is given the number.
            button.ReportsTo(menu).OnClickCall(details, nameof(LevelDetails.SelectLevel)).OnClickCall(panel.Brief, nameof(MissionBrief.Show), level);
        }
    }

    /// <summary>
    /// Needs the RightColumn from BuildMissionPanel to be on the page already; without it the
    /// lookup has nothing to return and the build fails.
    /// </summary>
    private static void BuildList(Transform page, LevelSelectionHandler handler, IReadOnlyList<LevelDefinition> levels)
    {
        var column = page.Find("RightColumn")!;
        // The 600 repeats the column's height set in BuildMissionPanel, so change both together.
        // With ListTop at 324, the list is 276 high.
        float height = 600f - ListTop;
        var view = UiFactory.Image("LevelList", column, TopLeft, new Vector2(0f, ListTop), new Vector2(416f, height), Palette.Panel, SpriteFactory.FramedPanel(14));
        // The viewport ends at x 380 (8 + 372) and the scroll bar starts at 392 (416 - 10 - 14),
        // so entries don't run under the bar.
        var viewport = UiFactory.Element("Viewport", view.Transform, TopLeft, new Vector2(8f, 8f), new Vector2(EntryWidth, height - 16f));
        viewport.GameObject.AddComponent<RectMask>();
        // The last entry has no gap after it: ten levels need 10 * 92 - 8 = 912.
        var content = UiFactory.Element("Content", viewport.Transform, TopLeft, Vector2.Zero, new Vector2(EntryWidth, levels.Count * (EntryHeight + EntryGap) - EntryGap));
        foreach (var level in levels) Entry(content.Transform, handler, level);

        var scroll = UiFactory.VerticalScroll(view.GameObject, viewport, content, view.Transform, TopRight, new Vector2(-10f, 10f), new Vector2(14f, height - 20f));

        handler._scrRect = scroll;
        handler._content = content.Transform;
        handler._contentRect = content;
        handler.scrollBar = scroll.Scrollbar;
    }

    /// <summary>One list entry: name, picture (frame, number, lock), status, badge and kind; the list is handed its picture, number, lock, status and badge.</summary>
    private static void Entry(Transform content, LevelSelectionHandler handler, LevelDefinition data)
    {
        int level = data.Number;
        bool sniper = data.Gun == GunKind.Sniper;
        bool town = data.Scene == SceneNames.Town;
        // The position comes from the level number while the content height comes from the count,
        // so numbers must run from 1 without gaps. Level 3 sits at 2 * 92 = 184.
        var entry = UiFactory.Image($"Entry_{level}", content, TopLeft, new Vector2(0f, (level - 1) * (EntryHeight + EntryGap)), new Vector2(EntryWidth, EntryHeight), Palette.Track, SpriteFactory.RoundedPanel(10));
        entry.GameObject.AddComponent<Button>().OnClickCall(handler, nameof(LevelSelectionHandler.Select_Level), level);

        Label("Name", entry.Transform, TopLeft, new Vector2(132f, 4f), new Vector2(200f, 30f), "MISSION " + level.ToString(CultureInfo.InvariantCulture), 24f, Palette.Text, TextAnchor.MiddleLeft).RaycastTarget = false;

        // The picture ends at x 122 (10 + 112), which leaves 10 before the texts at 132. It starts
        // dimmed to 40 % alpha.
        var picture = UiFactory.Image("LvlImage", entry.Transform, MiddleLeft, new Vector2(10f, 0f), PictureSize, Color.White.WithAlpha(0.4f), LevelMapPainter.Thumbnail(level));
        picture.RaycastTarget = false;
        UiFactory.Image("Frame", picture.Transform, Center, Vector2.Zero, PictureSize, Palette.Night.WithAlpha(0.35f)).RaycastTarget = false;
        var number = Label("Num", picture.Transform, Center, Vector2.Zero, PictureSize, "", 34f, Palette.Text);
        number.RaycastTarget = false;
        // The number starts empty and hidden under the padlock, as every entry is built in its
        // locked look.
        number.GameObject.SetActive(false);
        // The list hides this holder when the level opens; the padlock is drawn by its icon.
        var padlock = UiFactory.Image("Lock", picture.Transform, Center, Vector2.Zero, new Vector2(36f, 36f), Color.Clear);
        padlock.RaycastTarget = false;
        UiFactory.Icon("LockIcon", padlock.Transform, Center, Vector2.Zero, new Vector2(36f, 36f), Palette.Text, Icons.Lock);

        var status = Label("Status", entry.Transform, TopLeft, new Vector2(132f, 54f), new Vector2(200f, 24f), "", 19f, Palette.Toxic, TextAnchor.MiddleLeft);
        status.RaycastTarget = false;
        var kindColour = sniper ? Palette.SniperMission : Palette.AssaultMission;
        // Alpha is forced to 1 so that the disc is solid whatever transparency the mission colour
        // has on the card.
        var badge = UiFactory.Image("StatusBadge", entry.Transform, TopRight, new Vector2(-12f, 12f), new Vector2(18f, 18f), kindColour.WithAlpha(1f), SpriteFactory.Disc(64));
        badge.RaycastTarget = false;

        // These six lists run in parallel: each entry adds one item to each, so one index means
        // the same level in all of them. Skipping an add would shift the later levels.
        handler.mlist_Levels.Add(entry.GameObject);
        handler.mlist_LvlImages.Add(picture);
        handler.mlist_LevelNum.Add(number);
        handler.mlist_Locks.Add(padlock);
        handler.mlist_LvlStatusTxt.Add(status);
        handler.mlist_LvlStatusObj.Add(badge);
        // The kind is fixed when built and not handed to the list. Any scene other than the town
        // reads as CAMP, so a third scene would need its own case here.
        Label("Kind", entry.Transform, TopLeft, new Vector2(132f, 32f), new Vector2(200f, 20f), (sniper ? "SNIPER" : "ASSAULT") + (town ? " - TOWN" : " - CAMP"), 15f, Palette.MutedText, TextAnchor.MiddleLeft).RaycastTarget = false;
    }
}
