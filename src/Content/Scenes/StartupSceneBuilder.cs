using System.Numerics;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// The first scene of a run: a loading display while the menu scene (build position 1) loads,
/// and the services that live for the whole run: the sound holder, the analytics front and the
/// toast panel. Everything the first scene holds is made here.
/// </summary>
public static class StartupSceneBuilder
{
    public const string Name = "Startup";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(Scene scene)
    {
        // The game data is read and the level map's pictures are made on another core while the menu loads.
        _ = Task.Run(LevelMapPainter.Preload);
        SoundHolderBuilder.EnsureExists();
        scene.RenderSettings.SkyTop = Palette.Night;
        scene.RenderSettings.SkyHorizon = Palette.Dusk;

        var analytics = new GameObject("FirebaseController");
        analytics.AddComponent<AnalyticsFront>();
        analytics.AddComponent<DontDestroyOnLoad>();
        ToastBuilder.EnsureExists();

        var canvas = UiFactory.Canvas("Canvas_Startup");
        var root = canvas.Transform;
        var background = UiFactory.Stretched("Background", root).GameObject.AddComponent<Image>();
        background.Sprite = SpriteFactory.VerticalGradient("StartupBackground", Palette.Night, Palette.Dusk);
        UiFactory.Label("Title", root, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000f, 110f), "UNDEAD MARKSMAN", 84f, Palette.Text).Outline = true;
        var caption = UiFactory.Label("LoadingTxt", root, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600f, 40f), "Loading 0%", 30f, Palette.MutedText);
        canvas.GameObject.AddComponent<StartupLoader>().LoadingTxt = caption;
    }
}
