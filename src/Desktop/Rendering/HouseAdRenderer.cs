/*
 * Draws the banner and the full-screen advert straight from the network's current state, after the
 * game and its UI have been drawn. Nothing here changes that state: which advert is up, how long
 * it has run and which control it offers are read afresh for each frame. Draw chooses between the
 * two layouts, and both end in the same small helpers for pictures and text. The last countdown
 * text is the one thing remembered between frames, next to the textures and the font.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Platform.Ads;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws the house adverts over the game, reading the network's state only: the banner in its
/// strip along the bottom, and a full-screen advert with its picture, its lines, the rewarded
/// video's countdown and the corner button.
/// </summary>
internal sealed class HouseAdRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Backdrop = new(12, 13, 16, 255);
    private static readonly Raylib_cs.Color Strip = new(28, 30, 36, 255);
    private static readonly Raylib_cs.Color Light = new(236, 232, 222, 255);
    private static readonly Raylib_cs.Color Muted = new(160, 156, 148, 255);
    private static readonly Raylib_cs.Color Gold = new(244, 190, 60, 255);
    private static readonly Raylib_cs.Color Blood = new(176, 22, 22, 255);

    private readonly HouseAdNetwork _network;
    private readonly SpriteTextures _textures = new();
    private readonly UiFont _font = UiFont.Load();
    /// <summary>
    /// The last count drawn and its text, kept so that a new string is made when the number changes
    /// and not for each frame. The -1 differs from any count of zero or more, so the first one
    /// builds its text.
    /// </summary>
    private int _countdownShown = -1;
    private string _countdown = "";

    public HouseAdRenderer(HouseAdNetwork network) => _network = network;

    /// <summary>A full-screen advert is up: it hides the whole window.</summary>
    public bool CoversWindow => _network.Showing is not null;

    /// <summary>
    /// The banner goes first: a full-screen advert's opaque backdrop then covers it when both are
    /// present.
    /// </summary>
    public void Draw()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (_network.VisibleBanner is { } banner) DrawBanner(banner, HouseAdLayout.BannerStrip(width, height));
        if (_network.Showing is { } show) DrawFullScreen(show, width, height);
    }

    /// <summary>
    /// Frees the textures and the font made here; the network was handed in and stays with its
    /// owner.
    /// </summary>
    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
    }

    private void DrawBanner(HouseAdCreative ad, UIRect strip)
    {
        Raylib.DrawRectangleRec(Rect(strip), Strip);
        Raylib.DrawRectangle((int)strip.X, (int)strip.Y, (int)strip.Width, 2, Gold);
        float pad = strip.Height * 0.12f;
        float x = strip.X + pad;
        if (ad.Picture is { } picture)
        {
            // The height is the strip less a pad above and below, and the width follows the
            // picture's proportions: in a strip 100 high, a 200 by 100 picture becomes 152 by 76.
            var box = new UIRect(x, strip.Y + pad, (strip.Height - 2 * pad) * picture.Width / picture.Height, strip.Height - 2 * pad);
            DrawPicture(picture, box);
            x = box.X + box.Width + pad * 2;
        }
        float size = strip.Height * 0.32f;
        Text(ad.Headline, new Vector2(x, strip.Y + pad), size, Light);
        Text(ad.Line, new Vector2(x, strip.Y + pad + size * 1.2f), size * 0.8f, Muted);
        Text("AD", new Vector2(strip.X + strip.Width - size * 2.2f, strip.Y + pad), size * 0.8f, Gold);
    }

    private void DrawFullScreen(HouseAdShow show, int width, int height)
    {
        float k = HouseAdLayout.Scale(height);
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        Text(show.IsRewarded ? "REWARDED VIDEO" : "ADVERT", new Vector2(28f * k, 30f * k), 26f * k, Gold);
        var ad = show.Creative;
        if (ad.Picture is { } picture)
        {
            // Fitted to half the window's height, then narrowed to 80% of its width if needed,
            // with the height worked out again to keep the proportions. In a 1000 by 1000 window a
            // 2:1 picture gets w = 800, then h = 400. Its bottom is at most at 64% of the height,
            // above the headline at 70%.
            float h = height * 0.5f, w = MathF.Min(width * 0.8f, h * picture.Width / picture.Height);
            h = w * picture.Height / picture.Width;
            DrawPicture(picture, new UIRect((width - w) * 0.5f, height * 0.14f, w, h));
        }
        Centered(ad.Headline, height * 0.7f, 44f * k, Light, width);
        Centered(ad.Line, height * 0.7f + 60f * k, 28f * k, Muted, width);
        if (show.IsRewarded) DrawProgress(show, width, height, k);
        DrawCorner(show, width, height, k);
    }

    private void DrawProgress(HouseAdShow show, int width, int height, float k)
    {
        // Clamped so the gold part cannot outgrow its track when the elapsed time passes the
        // video's length.
        float done = (float)Math.Clamp(show.Elapsed / show.VideoSeconds, 0, 1);
        var bar = new Rectangle(width * 0.1f, height - 60f * k, width * 0.8f, 10f * k);
        Raylib.DrawRectangleRec(bar, Strip);
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * done }, Gold);
        if (show.Earned)
        {
            Centered("Reward earned!", height - 110f * k, 30f * k, Gold, width);
            return;
        }
        int left = show.SecondsLeft;
        if (left != _countdownShown)
        {
            _countdownShown = left;
            _countdown = "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
        }
        Centered(_countdown, height - 110f * k, 30f * k, Light, width);
    }

    private void DrawCorner(HouseAdShow show, int width, int height, float k)
    {
        var button = HouseAdLayout.CloseButton(width, height);
        string? control = show.Control;
        if (control is null)
        {
            // The interstitial's first seconds: the button's place says when it comes.
            int left = (int)Math.Ceiling(show.CloseAfterSeconds - show.Elapsed);
            // Rounded up, so 1.8 seconds left reads as 2.
            if (left != _countdownShown)
            {
                _countdownShown = left;
                _countdown = "Close in " + left.ToString(CultureInfo.InvariantCulture);
            }
            Text(_countdown, new Vector2(button.X + 14f * k, button.Y + 12f * k), 26f * k, Muted);
            return;
        }
        // Any control other than skip is drawn as the red close button.
        bool skip = control == HouseAdNetwork.SkipControl;
        Raylib.DrawRectangleRounded(Rect(button), 0.35f, 8, skip ? Strip : Blood);
        Raylib.DrawRectangleRoundedLinesEx(Rect(button), 0.35f, 8, 2f * k, skip ? Muted : Light);
        string label = skip ? "SKIP" : "CLOSE  X";
        float size = 26f * k;
        // Measured with the same spacing of 1 that Text draws with; if the two differed, the label
        // would sit off centre.
        var measured = Raylib.MeasureTextEx(_font.Font, label, size, 1f);
        Text(label, new Vector2(button.X + (button.Width - measured.X) * 0.5f, button.Y + (button.Height - measured.Y) * 0.5f), size, Light);
        if (skip) Text("no reward", new Vector2(button.X + 18f * k, button.Y + button.Height + 6f * k), 20f * k, Muted);
    }

    private void DrawPicture(Sprite picture, UIRect box)
    {
        var texture = _textures.Get(picture);
        // The whole picture is stretched to the box, so callers must keep its proportions; the
        // white tint leaves its colours unchanged.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), Rect(box), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Centered(string text, float y, float size, Raylib_cs.Color color, int width)
    {
        var measured = Raylib.MeasureTextEx(_font.Font, text, size, 1f);
        Text(text, new Vector2((width - measured.X) * 0.5f, y), size, color);
    }

    private void Text(string text, Vector2 at, float size, Raylib_cs.Color color) => Raylib.DrawTextEx(_font.Font, text, at, size, 1f, color);

    private static Rectangle Rect(UIRect r) => new(r.X, r.Y, r.Width, r.Height);
}
