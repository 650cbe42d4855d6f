using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The one toast panel of a run: on its own canvas above every scene's, kept across scene
/// changes. The start-up scene makes it; a scene opened directly (tests, --scene) makes it
/// when it is missing, so every screen that shows a toast finds the same panel.
/// </summary>
public static class ToastBuilder
{
    public static void EnsureExists()
    {
        if (Component.Alive(ToastHandler.Instance)) return;
        var canvas = UiFactory.Canvas("Canvas_Toast", sortOrder: 100);
        canvas.GameObject.AddComponent<DontDestroyOnLoad>();
        var holder = UiFactory.Element("Toast", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(520f, 60f));
        var panel = UiFactory.Image("ToastPanel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 60f), Palette.Panel, SpriteFactory.FramedPanel(14));
        panel.RaycastTarget = false;
        var text = UiFactory.Label("ToastTxt", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 50f), "", 24f, Palette.Text);
        var toast = holder.GameObject.AddComponent<ToastHandler>();
        toast.Panel = panel.GameObject;
        toast.ToastTxt = text;
    }
}
