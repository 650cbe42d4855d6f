/*
 * Builds the main and settings pages under the menu canvas and returns their root objects, which
 * MenuSceneBuilder stores in the MenuHandler, main page first. The MenuHandler must exist
 * beforehand, because most buttons report to it and BuildMain also stores the two sound labels in
 * it. Entrances are tween components attached to the widgets while building, with small delays
 * that stagger them. Offsets count y downwards, so widgets anchored at the bottom use negative
 * values to move up into the page.
 */
using System.Numerics;
using UndeadMarksman.Content.Hud;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;
using Slide = UndeadMarksman.Game.TweenHandler.SlideFrom;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>The menu's two pages: the main page with the title and its buttons, and the settings page.</summary>
internal static class MenuPages
{
    /// <summary>A crosshair: a ring broken by four gaps with ticks pointing in, so its turning shows.</summary>
    private static readonly Lazy<Sprite> Crosshair = new(() => SpriteFactory.Paint("Crosshair", 256, 256, (x, y) =>
    {
        // Adding 0.5 measures from the pixel's middle, which keeps the picture symmetrical about
        // the centre of the 256 pixel square.
        float dx = x + 0.5f - 128f, dy = y + 0.5f - 128f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        // Despite its name, this is the angle from the nearest diagonal: 45 on an axis, 0 midway
        // between two. The added 90 brings negative angles into range: -30 becomes 60, which gives
        // 15.
        float toAxis = MathF.Abs(((angle % 90f) + 90f) % 90f - 45f);
        // The ring is solid within 4 pixels of radius 118 and fades out by 5. The second factor
        // cuts the gaps on the diagonals: empty up to 8 degrees from one, solid again from 10.
        float ring = Math.Clamp(5f - MathF.Abs(d - 118f), 0f, 1f) * Math.Clamp((toAxis - 8f) / 2f, 0f, 1f);
        // Ticks lie within 1.8 degrees of an axis, between radius 84 and 112, just inside the
        // ring. Being cut by angle they widen outwards, about 6 pixels across at radius 100.
        float tick = toAxis > 43.2f && d > 84f && d < 112f ? 1f : 0f;
        // Only alpha carries the shape; the white leaves the colour to the image that draws it.
        return Color.White.WithAlpha(MathF.Max(ring, tick));
    }));

    public static GameObject BuildMain(Transform root, MenuHandler menu)
    {
        var page = UiFactory.Stretched("MainPage", root).GameObject;
        page.AddComponent<PageAnimHandler>();

        // Centred on the same point as the play button, so it takes no raycasts that could compete
        // with the button's presses. The 0.55 appears both as the colour's alpha and in FadesIn;
        // change the two together.
        var crosshair = UiFactory.Image("Crosshair", page.Transform, Center, new Vector2(0f, 40f), new Vector2(300f, 300f), Palette.Blood.WithAlpha(0.55f), Crosshair.Value);
        crosshair.RaycastTarget = false;
        crosshair.GameObject.AddComponent<RotaterObj>().RotationSpeed = 18f;
        FadesIn(crosshair.GameObject, 0.55f).mf_Time = 0.8f;

        var title = Label("Title", page.Transform, TopCenter, new Vector2(0f, 70f), new Vector2(1100f, 110f), "UNDEAD MARKSMAN", 92f, Palette.Text);
        SlidesFrom(title.GameObject, Slide.Up);
        var tagline = Label("Tagline", page.Transform, TopCenter, new Vector2(0f, 168f), new Vector2(900f, 40f), "THE TOWN HAS FALLEN.  HOLD THE LINE.", 26f, Palette.Gold);
        SlidesFrom(tagline.GameObject, Slide.Up, 0.08f);

        var play = WideButton(Buttons.Play, page.Transform, Center, new Vector2(0f, 40f), new Vector2(300f, 96f), Palette.Blood, "PLAY", menu, before: Icons.Play);
        Pop(play.GameObject, 0.15f);

        var coins = Panel("CoinPanel", page.Transform, TopRight, new Vector2(-24f, 24f), new Vector2(190f, 56f), Palette.Panel);
        coins.RaycastTarget = false;
        SlidesFrom(coins.GameObject, Slide.Right);
        UiFactory.Image("CoinIcon", coins.Transform, MiddleLeft, new Vector2(12f, 0f), new Vector2(36f, 36f), Palette.Gold, SpriteFactory.Disc(64)).RaycastTarget = false;
        var coinText = Label("Text_Coins", coins.Transform, MiddleLeft, new Vector2(58f, 0f), new Vector2(120f, 44f), "0", 30f, Palette.Gold, TextAnchor.MiddleLeft);
        coinText.GameObject.AddComponent<UpdateCoinCount>();

        var bottomLeft = Corner("BottomLeft", page.Transform, BottomLeft, new Vector2(30f, -30f), new Vector2(260f, 130f));
        SlidesFrom(bottomLeft.GameObject, Slide.Left, 0.1f);
        RoundButton(Buttons.Settings, bottomLeft.Transform, TopLeft, Vector2.Zero, 92f, Palette.Panel, Icons.Gear, menu);
        var sound = RoundButton(Buttons.Sound, bottomLeft.Transform, TopLeft, new Vector2(120f, 0f), 92f, Palette.Panel, Icons.SpeakerOn, menu);
        // Both sound labels occupy the same spot, so they are meant to show one at a time.
        // MenuHandler gets both references here.
        menu.Text_SoundOn = Label("Text_SoundOn", bottomLeft.Transform, TopLeft, new Vector2(106f, 98f), new Vector2(120f, 30f), "SOUND ON", 20f, Palette.Toxic).GameObject;
        menu.Text_SoundOff = Label("Text_SoundOff", bottomLeft.Transform, TopLeft, new Vector2(106f, 98f), new Vector2(120f, 30f), "SOUND OFF", 20f, Palette.MutedText).GameObject;
        // SpeakerIcon looks at whether Text_SoundOn is active in each LateUpdate, so the icon
        // follows the label and needs no call of its own when the sound is switched. The icon is
        // looked up among the button's children, so the button has to be built first.
        var speaker = sound.GameObject.AddComponent<SpeakerIcon>();
        speaker.Icon = sound.GetComponentInChildren<Icon>();
        speaker.OnLabel = menu.Text_SoundOn;
        Label("Text_Settings", bottomLeft.Transform, TopLeft, new Vector2(-14f, 98f), new Vector2(120f, 30f), "SETTINGS", 20f, Palette.MutedText);

        var bottomRight = Corner("BottomRight", page.Transform, BottomRight, new Vector2(-30f, -30f), new Vector2(260f, 130f));
        SlidesFrom(bottomRight.GameObject, Slide.Right, 0.1f);
        var moreGames = RoundButton(Buttons.MoreGames, bottomRight.Transform, TopRight, new Vector2(-24f, 0f), 92f, Palette.Panel, Icons.Plus, menu);
        // The badge: how many games there are to see, fresh from the native bridge each time it shows.
        var badge = Panel("Badge", moreGames.Transform, TopRight, new Vector2(8f, -8f), new Vector2(36f, 36f), Palette.Blood, 18);
        badge.RaycastTarget = false;
        Label("Text_MGCount", badge.Transform, Center, Vector2.Zero, new Vector2(36f, 36f), "", 20f, Palette.Text).GameObject.AddComponent<UpdateMoregamesCount>();
        Label("Text_MoreGames", bottomRight.Transform, TopRight, new Vector2(0f, 98f), new Vector2(140f, 30f), "MORE GAMES", 20f, Palette.MutedText);
        // Built without a receiver because its handler is a component on the button itself, which
        // can be added only once the button exists; ReportsTo then connects the two.
        var rate = RoundButton(Buttons.Rate, bottomRight.Transform, TopRight, new Vector2(-144f, 0f), 92f, Palette.Panel, Icons.Star, null);
        rate.ReportsTo(rate.GameObject.AddComponent<RateBtnHandler>());
        Label("Text_Rate", bottomRight.Transform, TopRight, new Vector2(-120f, 98f), new Vector2(140f, 30f), "RATE US", 20f, Palette.MutedText);

        var version = Label("Text_Version", page.Transform, TopLeft, new Vector2(24f, 24f), new Vector2(260f, 30f), "v" + AppInfo.Version, 18f, Palette.MutedText, TextAnchor.MiddleLeft);
        FadesIn(version.GameObject, 0.8f).mf_Delay = 0.3f;
        MoreGamesCard.Build(page.Transform, MiddleRight, new Vector2(-30f, 60f));

        var hint = KeyBindingsPanelBuilder.KeyHintLabel("Text_Hint", page.Transform, BottomCenter, new Vector2(0f, -24f), new Vector2(600f, 30f), "{FullScreen}  FULL SCREEN", 18f, Palette.MutedText);
        FadesIn(hint.GameObject, 0.8f).mf_Delay = 0.3f;
        return page;
    }

    public static GameObject BuildSettings(Transform root, MenuHandler menu)
    {
        var page = UiFactory.Stretched("SettingsPage", root).GameObject;
        page.AddComponent<PageAnimHandler>();
        // Starts at zero scale, so the page is invisible when the menu opens although its object
        // is active.
        page.Transform.LocalScale = Vector3.Zero;

        // Built fully transparent and then faded to 0.6. It blocks presses from the start, so that
        // the main page beneath can't be clicked through an open settings page.
        var shade = Backdrop("Shade", page.Transform, 0f, blocks: true);
        FadesIn(shade.GameObject, 0.6f);

        var footer = SettingsPanelBuilder.Build(page.Transform, menu);
        // The builder returns only the footer, so the slide is put on its parent to move the whole
        // panel. This relies on the footer having a parent; without one the line throws.
        SlidesFrom(footer.Transform.Parent!.GameObject, Slide.Right);
        // Added to the footer, so it travels with the sliding panel and needs no tween of its own.
        WideButton(Buttons.Privacy, footer.Transform, Center, new Vector2(30f, 0f), new Vector2(180f, 64f), Palette.Track, "PRIVACY", menu);
        return page;
    }

    /// <summary>Pops a button in with its page; the button itself keeps its press bounce.</summary>
    private static void Pop(GameObject button, float delay)
    {
        // Two similar names do different jobs: m_EffectType picks what is animated, here the
        // scale, while effectType holds the easing curve as an int. OutBack overshoots the final
        // size slightly before settling, which gives the pop. For the play button, a delay of 0.15
        // plus 0.5 of motion ends at 0.65 seconds.
        var tween = button.AddComponent<TweenHandler>();
        tween.m_EffectType = TweenHandler.EffectType.Scale;
        tween.mf_Time = 0.5f;
        tween.mf_Delay = delay;
        tween.effectType = (int)EaseType.OutBack;
    }
}
