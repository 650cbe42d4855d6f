/*
 * Measures live screens as pixel rectangles and fails with the list of clashes found. Each theory
 * builds a world, brings up a screen and hands it to Holds, which resizes the window, runs the
 * caller's settle action and then collects what Problems reports. Problems gathers the visible
 * buttons, cut down by Shown, adds the blocks that the caller names, looked up with Find, and
 * tests the lot with Inside and Overlap.
 */
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Game.Shop;
using UndeadMarksman.Tests.Game.Weapons;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.UI;

/// <summary>
/// Every screen holds at every window shape the game meets, 4:3 to 21:9, 960x600 to 2560x1440:
/// each control on it lies inside the window, no two controls overlap, and the screen's big
/// blocks (map, mission panel, list; the HUD's bars, counters, minimap and zoom) keep apart.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Each pair runs as its own test case. The shapes go from 4:3 (1024x768, 1440x1080) to 8:3
    /// (1600x600), which is wide and low at once.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 960, 600 }, { 1000, 700 }, { 1024, 768 }, { 1280, 720 }, { 1440, 1080 },
        { 1600, 600 }, { 1920, 1200 }, { 2560, 1080 }, { 2560, 1440 },
    };

    /// <summary>The problems of one screen: controls outside the window or on top of each other, blocks that overlap.</summary>
    private static List<string> Problems(GameObject screen, params string[] blocks)
    {
        var problems = new List<string>();
        var window = new UIRect(0f, 0f, Screen.Width, Screen.Height);
        var controls = new List<Button>();
        screen.GetComponentsInChildren(controls);
        // A button that is inactive, or faded to nothing by its canvas groups, takes no part in
        // the check, so hidden panels may lie over visible ones.
        controls.RemoveAll(b => !b.GameObject.ActiveInHierarchy || CanvasGroup.EffectiveAlpha(b.GameObject) <= 0f);
        var placed = new List<(string Name, Transform At, UIRect Rect)>();
        foreach (var control in controls)
            if (control.GameObject.GetComponent<RectTransform>() is { } rect && Shown(control.Transform, rect.ScreenRect) is { } shown)
                placed.Add((control.GameObject.Name, control.Transform, shown));
        foreach (var name in blocks)
        {
            // A missing block throws instead of being skipped; otherwise renaming one would
            // quietly drop it from the check.
            var block = Find(screen.Transform, name) ?? throw new InvalidOperationException($"{screen.Name} has no block {name}");
            // Blocks keep their full rectangle: unlike buttons they are neither clipped by a mask
            // nor filtered by visibility.
            placed.Add((name, block, block.GameObject.GetComponent<RectTransform>()!.ScreenRect));
        }
        foreach (var (name, _, rect) in placed)
            if (!Inside(window, rect)) problems.Add($"{name} {rect} runs off the {Screen.Width}x{Screen.Height} window");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // A button inside a named block covers part of it by design, so pairs where one is
                // an ancestor of the other are left out.
                if (a.At.IsChildOf(b.At) || b.At.IsChildOf(a.At)) continue;
                // The limit is an area, in square pixels, so rounding along a shared edge passes:
                // a sliver 0.001 px wide and 600 px long is only 0.6.
                if (Overlap(a.Rect, b.Rect) > 1f) problems.Add($"{a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
            }
        return problems;
    }

    /// <summary>The part of a control a scrolling list's mask lets through; null when the mask hides it all.</summary>
    private static UIRect? Shown(Transform control, UIRect rect)
    {
        // The walk starts at the parent and ends at the nearest ancestor with a mask. A control at
        // x 250..350 under a mask at 0..300 comes back 50 px wide.
        for (var t = control.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is null) continue;
            var mask = t.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            float x0 = MathF.Max(rect.X, mask.X), y0 = MathF.Max(rect.Y, mask.Y);
            float x1 = MathF.Min(rect.X + rect.Width, mask.X + mask.Width), y1 = MathF.Min(rect.Y + rect.Height, mask.Y + mask.Height);
            return x1 > x0 && y1 > y0 ? new UIRect(x0, y0, x1 - x0, y1 - y0) : null;
        }
        return rect;
    }

    /// <summary>
    /// Depth first, so the first match in child order wins when a name occurs twice.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Allows one pixel on each side. The right and bottom limits use the window's size alone,
    /// which works because its rectangle starts at 0, 0.
    /// </summary>
    private static bool Inside(UIRect window, UIRect r) =>
        r.X >= window.X - 1f && r.Y >= window.Y - 1f && r.X + r.Width <= window.Width + 1f && r.Y + r.Height <= window.Height + 1f;

    /// <summary>
    /// Shared width times shared height. Each factor is clamped at zero first, because two negative
    /// gaps would multiply to a positive area for rectangles that are apart on both axes.
    /// </summary>
    private static float Overlap(UIRect a, UIRect b) =>
        MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));

    /// <summary>
    /// The screens are evaluated by the caller before the resize and the settling, so they must
    /// exist when this is called. Settling has to follow the resize, so that the rectangles read
    /// are laid out for the new size.
    /// </summary>
    private static void Holds(int width, int height, Action settle, params (GameObject Screen, string[] Blocks)[] screens)
    {
        Screen.SetSize(width, height);
        settle();
        var problems = screens.SelectMany(s => Problems(s.Screen, s.Blocks)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_main_menu_and_the_level_map_hold(int width, int height)
    {
        using var m = new MenuWorld(unlocked: 15);
        Holds(width, height, () => m.Seconds(0.1f), (m.Page(0), []));
        m.Menu.Call_LvlSel(true);
        Holds(width, height, () => m.Seconds(1.5f), (m.Menu.mg_LvlSel!, ["MapFrame", "MissionPanel", "LevelList"]));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_gun_shop_holds(int width, int height)
    {
        using var f = new ShopFixture();
        Holds(width, height, () => f.Seconds(0.6f), (UpgradeManager._instance!.mg_UIObjs[0], []));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_hud_its_pause_panel_and_the_failed_panel_hold(int width, int height)
    {
        using var range = new LiveRange(GunKind.Sniper);
        var hud = range.Hud.Handler;
        var play = hud.mg_PlayArea!.GameObject;
        hud.Show_UIObj((int)GameManager.GameState.GamePlay, 0.001f);
        string[] panels = ["im_PlayerHealth", "TargetPanel", "MiniMap", "ZoomSlider", "BulletPanel"];
        Holds(width, height, () => range.Seconds(1f), (play, panels));

        // Pause is opened from the running level and checked after one step; Resume then leaves it
        // before the level is failed.
        hud.OnBtnClick(Buttons.Pause);
        Holds(width, height, () => range.Step(), (hud.mg_Pause!, ["Card"]));
        hud.OnBtnClick(Buttons.Resume);

        LiveRange.Manager.Call_LF();
        Holds(width, height, () => range.Seconds(3f), (hud.mg_LF!.GameObject, ["Card"]));
    }
}
