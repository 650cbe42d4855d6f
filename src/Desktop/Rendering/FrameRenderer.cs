using Raylib_cs;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Ads;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>One picture of the game: the world through its cameras, where the UI lets it show, then the UI on top, then the adverts.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();
    private readonly WorldTarget _target = new();
    private readonly HouseAdRenderer _adverts;

    public FrameRenderer(HouseAdNetwork adverts) => _adverts = new HouseAdRenderer(adverts);

    /// <summary>Draws and shows a frame; with a path, saves it as a PNG first. False if saving failed.</summary>
    public bool Draw(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        // Under a full-screen advert nothing of the game shows, so none of it is drawn.
        if (_adverts.CoversWindow)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            DrawWorld(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _ui.Draw();
        }
        _adverts.Draw();
        bool saved = true;
        if (screenshotPath is not null) saved = SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        _adverts.Dispose();
        _ui.Dispose();
        _world.Dispose();
        _target.Dispose();
    }

    /// <summary>
    /// The world, only where the UI lets it show (outside a scope's lens it is hidden), at the
    /// resolution of the quality preset: below the window's, into a smaller picture stretched over it.
    /// </summary>
    private void DrawWorld(int width, int height)
    {
        var window = _ui.WorldWindow(width, height);
        var quality = RenderQuality.For(AppInfo.QualityLevel);
        _world.Prepare(quality);
        if (quality.WorldScale >= 1f)
        {
            if (window is { } w) BeginScissor(w, 1f, 1f);
            _world.Draw(width, height);
            if (window is not null) Raylib.EndScissorMode();
            return;
        }
        var (pictureWidth, pictureHeight) = quality.WorldSize(width, height);
        _target.Begin(pictureWidth, pictureHeight);
        if (window is { } inside) BeginScissor(inside, pictureWidth / (float)width, pictureHeight / (float)height);
        _world.Draw(pictureWidth, pictureHeight);
        if (window is not null) Raylib.EndScissorMode();
        // The window's scissor is set once the picture is ended: set before, it would be worked out in the picture's height.
        _target.End();
        if (window is { } shown) BeginScissor(shown, 1f, 1f);
        _target.Show(width, height);
        if (window is not null) Raylib.EndScissorMode();
    }

    private static void BeginScissor(UiCover.PixelWindow w, float sx, float sy)
    {
        int x0 = (int)MathF.Floor(w.X0 * sx), y0 = (int)MathF.Floor(w.Y0 * sy);
        int x1 = (int)MathF.Ceiling(w.X1 * sx), y1 = (int)MathF.Ceiling(w.Y1 * sy);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Saves the frame being drawn as a PNG, before it is shown; false, with an error line, when it cannot.</summary>
    internal static bool SaveScreenshot(string path)
    {
        // The picture is read back before it is shown: afterwards the back buffer is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Its folder was made, and the path tried, before the first frame (ScreenshotFile).
            if (Raylib.ExportImage(image, path)) return true;
            Log.Error($"could not write the screenshot '{path}'");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
