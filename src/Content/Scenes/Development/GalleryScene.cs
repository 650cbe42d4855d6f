/*
 * Lays out the whole page in one pass, with a helper for each group of widgets. The camera comes
 * first because the X-ray button calls the FilterToggle on it, and the minimap's world comes
 * before the map that tracks its player. The left panel holds the buttons, slider, list, fills and
 * text; the map, card and sparks sit on the right. The tweened card, the toast and the fade are
 * only prepared here: their helpers return the handlers, and GalleryIntro sets them going from its
 * Start.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>
/// "Gallery": every kind of widget and effect the screens use, on one page, to look at and to
/// measure: buttons, a slider, a masked scroll list, filled images, wrapped text, a minimap with
/// moving markers, a looping spark burst, the blood rim, a card that tweens in, a screen fade and
/// a toast. Not part of the game's flow.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>
    /// Anchors are fractions of the parent, and offsets from them grow to the right and down: the
    /// title is at y 18, the buttons below it at 84.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    /// <summary>
    /// Elements anchored here take a negative x offset to move inwards from the right edge.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 0f);

    private const string WrappedText =
        "Zombies walk the streets of the old town. Keep to the rooftops, aim for the head, and "
        + "save your coins for a better rifle: the horde grows every night.";

    private static void Build(Scene scene)
    {
        var camera = BuildCamera();
        BuildSparks();
        var player = BuildMinimapWorld();

        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.Transform;
        var panel = UiFactory.Image("Panel", root, TopLeft, new Vector2(40f, 40f), new Vector2(820f, 640f), Palette.Panel, SpriteFactory.RoundedPanel());
        var p = panel.Transform;
        UiFactory.Label("Text_Title", p, TopLeft, new Vector2(30f, 18f), new Vector2(760f, 50f), "Widget gallery", 34f, Palette.Text, TextAnchor.MiddleLeft);

        BuildButtons(p, camera);
        BuildSlider(p);
        BuildScrollList(p);
        BuildFills(p);
        UiFactory.Label("Text_Wrapped", p, TopLeft, new Vector2(30f, 520f), new Vector2(760f, 100f), WrappedText, 22f, Palette.MutedText, TextAnchor.UpperLeft);

        var map = UiFactory.Element("Minimap", root, TopRight, new Vector2(-60f, 60f), new Vector2(260f, 260f)).GameObject.AddComponent<Minimap>();
        map.Tracked = player;
        // Wide enough for every marker: the outermost circles at radius 22 and the player at 4
        // round the same centre, so they are never more than 26 apart.
        map.Range = 30f;
        UiFactory.Label("Text_Minimap", root, TopRight, new Vector2(-60f, 325f), new Vector2(260f, 30f), "Minimap", 22f, Palette.MutedText);

        // GalleryIntro skips any handler that is null, so forgetting one of these assignments
        // drops that piece of the opening without an error.
        var intro = canvas.GameObject.AddComponent<GalleryIntro>();
        intro.Card = BuildTweenedCard(root);
        intro.Toast = BuildToast(canvas);
        intro.Message = "Welcome to the gallery";
        intro.Fade = BuildFade();
    }

    private static Camera BuildCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Palette.Night;
        obj.AddComponent<BloodOverlay>();
        // RepeatBleed looks up the BloodOverlay on its own object at each beat, so the two must
        // stay together on the camera.
        obj.AddComponent<RepeatBleed>().Interval = 2f;
        // Starts switched off; the X-ray button turns it on and off through FilterToggle, which
        // finds the filter on this same object.
        obj.AddComponent<ColorAdjustFilter>().enabled = false;
        obj.AddComponent<FilterToggle>();
        obj.AddComponent<QuitOnBack>();
        return camera;
    }

    /// <summary>A fountain of sparks low on the right, in front of the camera, bursting every second.</summary>
    private static void BuildSparks()
    {
        var obj = new GameObject("Sparks");
        obj.Transform.LocalPosition = new Vector3(6.6f, -4.2f, 10f);
        // Pointing up.
        obj.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.BurstCount = 80;
        // Leaves room for overlap: bursts of 80 come a second apart and a spark may live 1.1
        // seconds, so two bursts can be alive at once, 160 in all.
        sparks.MaxParticles = 200;
        sparks.ConeAngle = 30f;
        sparks.Speed = new Vector2(3f, 7f);
        sparks.Lifetime = new Vector2(0.6f, 1.1f);
        sparks.StartSize = new Vector2(0.25f, 0.5f);
        sparks.Gravity = 0.8f;
        sparks.Drag = 0.6f;
        sparks.ColorA = Palette.Gold;
        sparks.ColorB = Palette.Blood;
        sparks.Additive = true;
        obj.AddComponent<RepeatBurst>().Interval = 1f;
    }

    /// <summary>A walker the minimap follows, and a few others round it that show as dots.</summary>
    private static Transform BuildMinimapWorld()
    {
        var player = new GameObject("MapPlayer");
        // Center is left at its default of zero here and for the markers, so all the circles share
        // the world origin.
        var walk = player.AddComponent<CircleMotion>();
        walk.Radius = 4f;
        walk.DegreesPerSecond = 15f;
        (Color Color, float Radius, float Speed, float Start, float Size)[] markers =
        [
            (Palette.Blood, 12f, 25f, 0f, 10f),
            (Palette.Blood, 18f, -18f, 90f, 10f),
            (Palette.Blood, 22f, 12f, 200f, 10f),
            (Palette.Toxic, 8f, -30f, 300f, 8f),
            (Palette.Gold, 15f, 8f, 140f, 12f),
        ];
        for (int i = 0; i < markers.Length; i++)
        {
            var m = markers[i];
            var obj = new GameObject($"MapMarker_{i}");
            var motion = obj.AddComponent<CircleMotion>();
            motion.Radius = m.Radius;
            // The sign sets the direction, so markers with negative speeds circle against the
            // others, and StartDegrees keeps them from setting off in one line.
            motion.DegreesPerSecond = m.Speed;
            motion.StartDegrees = m.Start;
            var marker = obj.AddComponent<MinimapMarker>();
            marker.Color = m.Color;
            marker.Size = m.Size;
        }
        return player.Transform;
    }

    private static void BuildButtons(Transform panel, Camera camera)
    {
        // One sprite serves all three buttons; only their colours differ.
        var rounded = SpriteFactory.RoundedPanel(12);
        UiFactory.Button("Btn_Play", panel, TopLeft, new Vector2(30f, 84f), new Vector2(220f, 64f), Palette.Blood, "Play", sprite: rounded);
        var xray = UiFactory.Button("Btn_XRay", panel, TopLeft, new Vector2(280f, 84f), new Vector2(220f, 64f), Palette.Toxic, "X-ray", sprite: rounded);
        // The target is given by method name. Using nameof keeps the binding right if Toggle is
        // renamed, and the lookup relies on BuildCamera having added the component.
        xray.OnClickCall(camera.GameObject.GetComponent<FilterToggle>()!, nameof(FilterToggle.Toggle));
        var locked = UiFactory.Button("Btn_Locked", panel, TopLeft, new Vector2(530f, 84f), new Vector2(220f, 64f), Palette.Gold, "Locked", sprite: rounded);
        // Shows how a button looks when it cannot be pressed.
        locked.Interactable = false;
    }

    private static void BuildSlider(Transform panel)
    {
        UiFactory.Label("Text_Volume", panel, TopLeft, new Vector2(30f, 170f), new Vector2(140f, 36f), "Volume", 24f, Palette.Text, TextAnchor.MiddleLeft);
        var track = UiFactory.Image("Slider_Volume", panel, TopLeft, new Vector2(180f, 178f), new Vector2(460f, 20f), Palette.Track, SpriteFactory.RoundedPanel(8));
        var fill = UiFactory.Image("Fill", track.Transform, TopLeft, Vector2.Zero, Vector2.Zero, Palette.Toxic);
        // The zero size given above does not matter, as the fill is stretched over the track with
        // an inset of 4 on each side.
        fill.RectTransform!.Stretch(4f, 4f, 4f, 4f);
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        var handleArea = UiFactory.Stretched("HandleArea", track.Transform);
        var knob = UiFactory.Image("Knob", handleArea.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), Palette.Text, SpriteFactory.Disc());
        // With anchor and pivot both in the middle, the knob is centred on its position rather
        // than hanging from a corner.
        knob.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = knob.RectTransform;
        // Set after Fill and Handle are assigned, so the slider already has both when it takes the
        // value, and without raising a change notice.
        slider.SetValueWithoutNotify(0.6f);
    }

    /// <summary>Ten entries in a masked viewport, scrolled part way so the mask cuts the first and last in view.</summary>
    private static void BuildScrollList(Transform panel)
    {
        const float entryHeight = 56f, width = 330f;
        var view = UiFactory.Image("ScrollView", panel, TopLeft, new Vector2(30f, 230f), new Vector2(width, 260f), Palette.Night, SpriteFactory.RoundedPanel(8));
        // The inset of 6 on each side is why the content and rows below are width - 12, or 318,
        // wide. Change them together.
        var viewport = UiFactory.Stretched("Viewport", view.Transform, 6f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiFactory.Element("Content", viewport.Transform, TopLeft, Vector2.Zero, new Vector2(width - 12f, entryHeight * 10f));
        for (int i = 0; i < 10; i++)
        {
            // Rows are spaced 56 apart but only 50 high, which leaves a gap of 6. Even rows take
            // the Track colour and odd ones Dusk.
            var row = UiFactory.Image($"Entry_{i}", content.Transform, TopLeft, new Vector2(0f, i * entryHeight), new Vector2(width - 12f, entryHeight - 6f), i % 2 == 0 ? Palette.Track : Palette.Dusk, SpriteFactory.RoundedPanel(8));
            // Counts from one: the first row reads level 1 with 5 zombies, the last level 10 with
            // 50. The text width of 286 leaves 16 free at both ends of the row.
            UiFactory.Label("Text", row.Transform, TopLeft, new Vector2(16f, 0f), new Vector2(width - 44f, entryHeight - 6f), $"Level {i + 1}  -  {(i + 1) * 5} zombies", 22f, Palette.Text, TextAnchor.MiddleLeft);
        }
        // The bar stands 8 to the right of the list, at x 368, and ends at 384, clear of the fills
        // that start at 420.
        var scroll = UiFactory.VerticalScroll(view.GameObject, viewport, content, panel, TopLeft, new Vector2(30f + width + 8f, 230f), new Vector2(16f, 260f));
        // The content is 560 high and the viewport 248, so 312 can scroll. At 0.42 the list rests
        // about 131 from one end, which is no multiple of the row spacing of 56, so rows are cut
        // at the edges.
        scroll.Scrollbar!.Value = 0.42f;
    }

    /// <summary>One image per fill method, each filled to 0.65 over a dim copy of itself.</summary>
    private static void BuildFills(Transform panel)
    {
        (string Name, FillMethod Method, Vector2 Position, Vector2 Size, Color Color, Sprite? Sprite)[] fills =
        [
            ("Fill_Horizontal", FillMethod.Horizontal, new Vector2(420f, 250f), new Vector2(360f, 30f), Palette.Gold, null),
            ("Fill_Vertical", FillMethod.Vertical, new Vector2(440f, 310f), new Vector2(40f, 170f), Palette.Toxic, null),
            ("Fill_Radial", FillMethod.Radial360, new Vector2(560f, 310f), new Vector2(170f, 170f), Palette.Blood, SpriteFactory.Disc(128)),
        ];
        foreach (var f in fills)
        {
            // The dim copy is made before the filled image, with the same place, size and sprite,
            // so that it shows only where the fill leaves off.
            UiFactory.Image(f.Name + "_Back", panel, TopLeft, f.Position, f.Size, Palette.Track, f.Sprite);
            var image = UiFactory.Image(f.Name, panel, TopLeft, f.Position, f.Size, f.Color, f.Sprite);
            image.Filled = true;
            image.FillMethod = f.Method;
            image.FillAmount = 0.65f;
        }
        UiFactory.Label("Text_Fills", panel, TopLeft, new Vector2(420f, 210f), new Vector2(360f, 30f), "Filled to 65%", 22f, Palette.MutedText, TextAnchor.MiddleLeft);
    }

    /// <summary>A card that grows in with a springy ease while its caption fades up.</summary>
    private static PageAnimHandler BuildTweenedCard(Transform root)
    {
        var card = UiFactory.Image("Card", root, TopRight, new Vector2(-60f, 370f), new Vector2(260f, 80f), Palette.Track, SpriteFactory.RoundedPanel(12));
        var grow = card.GameObject.AddComponent<TweenHandler>();
        grow.m_EffectType = TweenHandler.EffectType.Scale;
        grow.mf_Time = 0.6f;
        grow.mf_Delay = 0.3f;
        // The handler keeps its ease as an int, hence the cast.
        grow.effectType = (int)EaseType.OutBack;
        var caption = UiFactory.Label("Text_Card", card.Transform, TopLeft, Vector2.Zero, Vector2.Zero, "Tweened in", 26f, Palette.Gold);
        caption.RectTransform!.Stretch();
        var fade = caption.GameObject.AddComponent<TweenHandler>();
        fade.m_EffectType = TweenHandler.EffectType.AlphaFade;
        fade.mb_IsText = true;
        fade.mf_AlphaVal = 1f;
        fade.mf_Time = 0.8f;
        // Starts 0.3 seconds after the card and ends at 1.4, while the card is done at 0.9, so the
        // caption is still fading up once the card stands.
        fade.mf_Delay = 0.6f;
        return card.GameObject.AddComponent<PageAnimHandler>();
    }

    private static ToastHandler BuildToast(Canvas canvas)
    {
        var panel = UiFactory.Image("Panel_Toast", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(380f, 56f), Palette.Dusk, SpriteFactory.RoundedPanel());
        // Empty until ShowToast is called with the intro's message.
        var text = UiFactory.Label("ToastTxt", panel.Transform, TopLeft, Vector2.Zero, Vector2.Zero, "", 24f, Palette.Gold);
        text.RectTransform!.Stretch();
        // Sits on the canvas and not on the panel it controls, so it does not depend on the panel
        // being active.
        var toast = canvas.GameObject.AddComponent<ToastHandler>();
        toast.Panel = panel.GameObject;
        toast.ToastTxt = text;
        toast.VisibleSeconds = 4f;
        return toast;
    }

    /// <summary>A black cover over everything, clear until a fade dips it.</summary>
    private static FadeInOut BuildFade()
    {
        // A canvas of its own with a high sort order puts the cover above the page, whatever is
        // added to the main canvas.
        var canvas = UiFactory.Canvas("Canvas_Fade", sortOrder: 100);
        var cover = UiFactory.Stretched("Fade", canvas.Transform).GameObject.AddComponent<Image>();
        cover.Color = Color.Black.WithAlpha(0f);
        // The cover spans the screen even while clear, so as a raycast target it would take the
        // clicks meant for the buttons.
        cover.RaycastTarget = false;
        var fade = canvas.GameObject.AddComponent<FadeInOut>();
        fade.FadeImage = cover;
        return fade;
    }
}
