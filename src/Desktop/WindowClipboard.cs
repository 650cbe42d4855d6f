using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>The system clipboard, through the game window; a run without a window has none to write to.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public void SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Notice("No window: the clipboard is left as it is.");
            return;
        }
        Raylib.SetClipboardText(text);
    }
}
