using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// The advert runner's object: the runner with its network adapter, configuration reader and
/// coin sink, its loading display and its advert-break overlay.
/// </summary>
public static class AdRunnerBuilder
{
    public const int LoadingSortOrder = 90;
    public const int AdBreakSortOrder = 95;

    /// <summary>The welcome gift of the first start: enough for a first look round the shop.</summary>
    public const int WelcomeGiftCoins = 500;

    /// <summary>
    /// The runner's object: it outlives the scene that makes it. With <paramref name="opensMenu"/>
    /// it shows its loading display and opens the menu at start, as at the game's start.
    /// </summary>
    public static AdManager Build(bool opensMenu)
    {
        var runner = new GameObject("AdManager");
        runner.AddComponent<DontDestroyOnLoad>();
        runner.AddComponent<AdController>();
        runner.AddComponent<CallbacksController>();
        var breakPop = runner.AddComponent<AdBreakPopHandler>();
        breakPop.Panel = AdBreakOverlay(runner.Transform);
        var manager = runner.AddComponent<AdManager>();
        runner.AddComponent<XMLReader>();
        (manager.Loading, manager.LoadingTxt) = LoadingDisplay(runner.Transform);
        manager.OpensMenu = opensMenu;
        manager.WelcomeGiftReward = WelcomeGiftCoins;
        return manager;
    }

    /// <summary>The loading display: the title over the night sky, and the percentage under it.</summary>
    private static (GameObject, Text) LoadingDisplay(Transform parent)
    {
        var canvas = UiFactory.Canvas("Loading", LoadingSortOrder);
        canvas.Transform.SetParent(parent, false);
        var root = canvas.Transform;
        var background = UiFactory.Stretched("Background", root).GameObject.AddComponent<Image>();
        background.Sprite = SpriteFactory.VerticalGradient("StartupBackground", Palette.Night, Palette.Dusk);
        UiFactory.Label("Title", root, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000f, 110f), "UNDEAD MARKSMAN", 84f, Palette.Text).Outline = true;
        var caption = UiFactory.Label("LoadingTxt", root, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600f, 40f), "Loading 0%", 30f, Palette.MutedText);
        return (canvas.GameObject, caption);
    }

    /// <summary>The overlay shown while a video is fetched on demand: the screen dimmed, one line on a panel.</summary>
    private static GameObject AdBreakOverlay(Transform parent)
    {
        var canvas = UiFactory.Canvas("AdBreakPop", AdBreakSortOrder);
        canvas.Transform.SetParent(parent, false);
        var dim = UiFactory.Stretched("Dim", canvas.Transform).GameObject.AddComponent<Image>();
        dim.Color = Engine.Rendering.Color.FromBytes(0, 0, 0, 170);
        var panel = UiFactory.Image("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 160f), Palette.Panel, SpriteFactory.FramedPanel(18));
        UiFactory.Label("Text", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 60f), "Your video is on its way…", 30f, Palette.Text);
        return canvas.GameObject;
    }
}
