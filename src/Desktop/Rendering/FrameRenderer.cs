using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Ads;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>One picture of the game: the world through its cameras, where the UI lets it show, then the UI on top, then the adverts.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();
    private readonly HouseAdRenderer _adverts;

    public FrameRenderer(HouseAdNetwork adverts) => _adverts = new HouseAdRenderer(adverts);

    /// <summary>Draws and shows a frame; with a path, saves it as a PNG first. False if saving failed.</summary>
    public bool Draw(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        // Under a full-screen advert nothing of the game shows, so none of it is drawn.
        if (_adverts.CoversWindow) Raylib.ClearBackground(Raylib_cs.Color.Black);
        else DrawGame();
        _adverts.Draw();
        bool saved = true;
        if (screenshotPath is not null) saved = SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    private void DrawGame()
    {
        // The world is drawn only where the UI lets it show (outside a scope's lens it is hidden).
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var window = _ui.WorldWindow(width, height);
        if (window is { } w) Raylib.BeginScissorMode(w.X0, w.Y0, Math.Max(0, w.X1 - w.X0), Math.Max(0, w.Y1 - w.Y0));
        _world.Draw();
        if (window is not null) Raylib.EndScissorMode();
        _ui.Draw();
    }

    public void Dispose()
    {
        _adverts.Dispose();
        _ui.Dispose();
        _world.Dispose();
    }

    private static bool SaveScreenshot(string path)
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
