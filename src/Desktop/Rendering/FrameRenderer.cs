using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>One picture of the game: the world through its cameras, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();

    /// <summary>Draws and shows a frame; with a path, saves it as a PNG first. False if saving failed.</summary>
    public bool Draw(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        _world.Draw();
        _ui.Draw();
        bool saved = true;
        if (screenshotPath is not null) saved = SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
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
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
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
