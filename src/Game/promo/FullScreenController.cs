using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The first start of the game goes to full screen, once per installation: a second after the
/// start the display setting is set to full screen, unless the player has made a choice of their
/// own by then (F11 or the settings page store it). A host that keeps its window (--windowed, or
/// no window) is left alone, and the switch waits for a start that has a window.
/// </summary>
public sealed class FullScreenController : Behaviour
{
    public const string EnableFullScreenKey = "EnableFullScreen";

    public const float SwitchDelaySeconds = 1f;

    protected override void Awake()
    {
        if (Prefs.GetInt(EnableFullScreenKey) != 0 || Screen.KeptWindowed) return;
        StartCoroutine(EnterLater());
    }

    private System.Collections.IEnumerator EnterLater()
    {
        yield return new WaitRealSeconds(SwitchDelaySeconds);
        Prefs.Change(() =>
        {
            if (!Prefs.HasKey(PlayerSettings.WindowModeKey)) PlayerSettings.WindowMode = WindowMode.FullScreen;
            Prefs.SetInt(EnableFullScreenKey, 1);
        });
    }
}
