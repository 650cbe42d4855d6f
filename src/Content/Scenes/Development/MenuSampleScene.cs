using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>
/// "MenuSample": the advert framework's sample screen, for trying the adverts by hand: its coin
/// count, a video for coins, a video that toasts, and the interstitial gate. Opened on its own
/// (--scene MenuSample) it makes the advert runner, which then stays on this screen. Not part of
/// the game's flow.
/// </summary>
public static class MenuSampleScene
{
    public const string Name = "MenuSample";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(Scene scene)
    {
        scene.RenderSettings.SkyTop = Palette.Night;
        scene.RenderSettings.SkyHorizon = Palette.Dusk;
        ToastBuilder.EnsureExists();
        if (!Component.Alive(AdManager.instance)) AdRunnerBuilder.Build(opensMenu: false);

        var canvas = UiFactory.Canvas("Canvas_MenuSample");
        var root = canvas.Transform;
        var sample = canvas.GameObject.AddComponent<MenuSample>();
        Label("Title", root, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 70f), "ADVERT SAMPLE", 56f, Palette.Gold);
        sample.CoinsText = Label("Text_Coins", root, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(600f, 44f), "", 32f, Palette.Text);
        Entry(root, sample, "Btn_WatchVideo", "VIDEO FOR 1000 COINS", 240f, nameof(MenuSample.WatchVideo));
        Entry(root, sample, "Btn_RewardVideo", "REWARDED VIDEO", 330f, nameof(MenuSample.ShowRewardVideoAd));
        Entry(root, sample, "Btn_Interstitial", "INTERSTITIAL", 420f, nameof(MenuSample.ShowAd));
    }

    private static void Entry(Transform root, MenuSample sample, string name, string caption, float y, string method) =>
        UiFactory.Button(name, root, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(440f, 70f), Palette.Track, caption, null, SpriteFactory.RoundedPanel(16)).OnClickCall(sample, method);
}
