/*
 * Publishes the loading scene as a name and a build callback, then lays out its whole page in code
 * when that callback runs. Build hangs every element from one canvas and finishes by adding a
 * LoadingPage, which is handed the bar's fill, the percentage and the caption. The title and
 * background are not handed over, so they stay as built here.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>"LoadingScene": a dark page with the title, a caption, a progress bar and its percentage.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = SceneNames.Loading;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(Scene scene)
    {
        SoundHolderBuilder.EnsureExists();
        scene.RenderSettings.SkyTop = Palette.Night;
        scene.RenderSettings.SkyHorizon = Palette.Dusk;

        var canvas = UiFactory.Canvas("Canvas_Loading");
        var root = canvas.Transform;
        var background = UiFactory.Stretched("Background", root).GameObject.AddComponent<Image>();
        background.Sprite = SpriteFactory.VerticalGradient("LoadingBackground", Palette.Night, Palette.Dusk);

        UiFactory.Label("Title", root, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(1000, 110), "UNDEAD MARKSMAN", 84, Palette.Text).Outline = true;
        // Caption, bar and percentage share the anchor at 62 % of the height and differ by offsets
        // of -44, 0 and 44, so they keep together at any canvas size.
        var caption = UiFactory.Label("txt_Loading", root, new Vector2(0.5f, 0.62f), new Vector2(0, -44), new Vector2(600, 40), "Loading...", 30, Palette.MutedText);

        var track = UiFactory.Image("ProgressTrack", root, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(640, 26), Palette.Track, SpriteFactory.RoundedPanel(12));
        // A plain bar: a filled image shows part of its sprite, so a rounded one would taper at the ends.
        var fill = UiFactory.Image("ProgressFill", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(632, 18), Palette.Blood);
        // The fill is centred in the track and 8 smaller each way (632 by 18 in 640 by 26), which
        // leaves a rim of 4 all round.
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = UiFactory.Label("txt_Loading1", root, new Vector2(0.5f, 0.62f), new Vector2(0, 44), new Vector2(300, 40), "0 %", 30, Palette.Text);

        var page = canvas.GameObject.AddComponent<LoadingPage>();
        page._ProgressBarSlider = fill;
        page.txt_Loading1 = percent;
        page.txt_Loading = caption;
    }
}
