using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The one progress-file notice of a run (see <see cref="StoreNotice"/>): a panel at the foot of
/// the screen, left of the middle where no screen has a control (the shop's PLAY is to the
/// right, the menu's switches to the left), on its own canvas above every other, kept across
/// scene changes, and never taking a click. The start-up scene makes it; a scene opened directly makes it when it is missing.
/// </summary>
public static class StoreNoticeBuilder
{
    public static void EnsureExists()
    {
        if (Component.Alive(StoreNotice.Instance)) return;
        var canvas = UiFactory.Canvas("Canvas_StoreNotice", sortOrder: 110);
        canvas.GameObject.AddComponent<DontDestroyOnLoad>();
        var holder = UiFactory.Element("StoreNotice", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(-120f, -8f), new Vector2(540f, 60f));
        var panel = UiFactory.Image("StoreNoticePanel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 60f), Palette.Blood, SpriteFactory.FramedPanel(12));
        panel.RaycastTarget = false;
        var text = UiFactory.Label("StoreNoticeTxt", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 56f), "", 20f, Palette.Text);
        var notice = holder.GameObject.AddComponent<StoreNotice>();
        notice.Panel = panel.GameObject;
        notice.Text_Notice = text;
    }
}
