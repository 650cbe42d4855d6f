/*
 * Builds the key-binding screen once, in code, and leaves it hidden. Build puts a KeyBindingsPage
 * component on the settings panel, hands it to the buttons as their target, and stores in it the
 * objects and texts the page has to reach later. BuildList fills the scrolling list and the page's
 * slot labels, and Notice makes the two cards that lie over the list. KeyHintLabel stands outside
 * this path: it makes one label and pairs it with a KeyHint.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The keys page that the settings panel's KEYS button opens over it: a scrolling list of the
/// actions with their two bindings, "Reset keys" and the way back, the notice that waits for a
/// key and the question before a key moves from one action to another.
/// </summary>
internal static class KeyBindingsPanelBuilder
{
    /// <summary>
    /// The offsets in Build are plain numbers that must agree with these. The list starts at 108
    /// and ends at 108 + 440 = 548, and the footer runs from 570 to 642 inside the 660 of the
    /// panel, so a taller list needs the footer moved and Height raised.
    /// </summary>
    private const float Width = 860f, Height = 660f, ListHeight = 440f, RowHeight = 52f, RowGap = 6f;
    /// <summary>
    /// 796 units: the list image is 828 wide, and this leaves 8 on its left and 24 on its right,
    /// where the 12-wide scroll bar sits.
    /// </summary>
    private const float RowWidth = Width - 64f;
    private static readonly Vector2 SlotSize = new(210f, 40f);

    /// <summary>Adds the KEYS button to <paramref name="settingsPanel"/> and the page over it under <paramref name="root"/>.</summary>
    public static void Build(Image settingsPanel, Transform root)
    {
        // The component sits on the settings panel and not on the holder, because the holder is
        // inactive until the page opens and the KEYS button needs a target outside it.
        var page = settingsPanel.GameObject.AddComponent<KeyBindingsPage>();
        WideButton(Buttons.Keys, settingsPanel.Transform, TopRight, new Vector2(-20f, 22f), new Vector2(130f, 50f), Palette.Track, "KEYS", page);

        var holder = UiFactory.Stretched("KeysPage", root);
        Backdrop("Backdrop", holder.Transform, 0.7f, blocks: true);
        // Palette.Panel is slightly see-through, so the alpha is raised to 1 here to keep the
        // settings underneath from showing between the rows.
        var panel = Panel("KeysPanel", holder.Transform, Center, Vector2.Zero, new Vector2(Width, Height), Palette.Panel.WithAlpha(1f), 20);
        Label("Title", panel.Transform, TopCenter, new Vector2(0f, 16f), new Vector2(Width - 40f, 52f), "KEYS", 42f, Palette.Text);
        Label("Text_Note", panel.Transform, TopCenter, new Vector2(0f, 70f), new Vector2(Width - 40f, 24f),
            "Press a binding, then the new key or mouse button. Mouse buttons act with mouse-look.", 17f, Palette.MutedText);
        BuildList(panel.Transform, page);

        var footer = UiFactory.Element("Footer", panel.Transform, TopCenter, new Vector2(0f, 570f), new Vector2(Width - 40f, 72f));
        WideButton(Buttons.KeysReset, footer.Transform, MiddleLeft, Vector2.Zero, new Vector2(220f, 64f), Palette.Track, "RESET KEYS", page);
        WideButton(Buttons.KeysBack, footer.Transform, MiddleRight, Vector2.Zero, new Vector2(180f, 64f), Palette.Blood, "BACK", page);

        (page.mg_Waiting, page.Text_Waiting) = Notice(holder.Transform, "Waiting", new Vector2(600f, 240f));
        (page.mg_Confirm, page.Text_Confirm) = Notice(holder.Transform, "Confirm", new Vector2(640f, 280f));
        // Finds the card by the name Notice gives it; renaming it there makes this lookup return
        // null and the next line fail. The buttons end 24 above the card's bottom, so they cover
        // 192 to 256 of its 280, below the message that ends at 178.
        var card = page.mg_Confirm.Transform.Find("Card")!;
        WideButton(Buttons.KeysMove, card, BottomCenter, new Vector2(-130f, -24f), new Vector2(220f, 64f), Palette.Blood, "MOVE IT", page);
        WideButton(Buttons.KeysKeep, card, BottomCenter, new Vector2(130f, -24f), new Vector2(220f, 64f), Palette.Toxic.WithAlpha(0.95f), "KEEP", page);

        page.mg_Page = holder.GameObject;
        holder.GameObject.SetActive(false);
    }

    /// <summary>A label that names keys through <see cref="KeyHint"/>: "{Back}" shows the back binding of the moment.</summary>
    public static Text KeyHintLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string template, float fontSize, Engine.Rendering.Color color)
    {
        var label = Label(name, parent, anchor, position, size, Controls.Fill(template), fontSize, color);
        var hint = label.GameObject.AddComponent<KeyHint>();
        // The label holds only the filled text, from which the placeholders cannot be recovered,
        // so the hint keeps the raw template to fill again.
        hint.Template = template;
        hint.Label = label;
        return label;
    }

    private static void BuildList(Transform panel, KeyBindingsPage page)
    {
        var view = UiFactory.Image("KeysList", panel, TopCenter, new Vector2(0f, 108f), new Vector2(Width - 32f, ListHeight), Palette.Night.WithAlpha(0.5f), SpriteFactory.RoundedPanel(12));
        var viewport = UiFactory.Element("Viewport", view.Transform, TopLeft, new Vector2(8f, 8f), new Vector2(RowWidth, ListHeight - 16f));
        viewport.GameObject.AddComponent<RectMask>();
        // Starts with no size, because its height is known only after the rows are laid out; the
        // mask on the viewport clips what reaches beyond it.
        var content = UiFactory.Element("Content", viewport.Transform, TopLeft, Vector2.Zero, Vector2.Zero);
        float y = 0f;
        foreach (var action in Controls.All)
        {
            var row = Panel("Row_" + action, content.Transform, TopLeft, new Vector2(0f, y), new Vector2(RowWidth - 16f, RowHeight), Palette.Track.WithAlpha(0.6f), 10);
            // Only the binding buttons should take the pointer, so the row's background lets it
            // through.
            row.RaycastTarget = false;
            Label("Caption", row.Transform, MiddleLeft, new Vector2(20f, 0f), new Vector2(300f, RowHeight), Controls.Caption(action), 22f, Palette.Text, TextAnchor.MiddleLeft);
            for (int slot = 0; slot < Controls.Slots; slot++)
            {
                // Slots are laid out from the right edge, so the last one sits at -12 and each
                // earlier one a button and a gap further left. With two slots, slot 0 is at -12 -
                // 222 = -234 and slot 1 at -12.
                var x = -12f - (Controls.Slots - 1 - slot) * (SlotSize.X + 12f);
                var press = UiFactory.Button(Buttons.SlotButton(action, slot), row.Transform, MiddleRight, new Vector2(x, 0f), SlotSize, Palette.Night, null, page, SpriteFactory.RoundedPanel(12));
                // The index comes from the action's numeric value and not from its row, so the
                // list's order can change freely. With two slots, action 3 owns entries 6 and 7;
                // the page's array must be long enough for the highest action.
                page.Text_Slots[(int)action * Controls.Slots + slot] = Label("Text_Binding", press.Transform, Center, Vector2.Zero, SlotSize, "", 20f, Palette.Gold);
            }
            y += RowHeight + RowGap;
        }
        content.SizeDelta = new Vector2(RowWidth, y);

        UiFactory.VerticalScroll(view.GameObject, viewport, content, view.Transform, TopRight, new Vector2(-6f, 8f), new Vector2(12f, ListHeight - 16f));
    }

    /// <summary>A card over a backdrop that holds every press, hidden until needed; returns it and its text.</summary>
    private static (GameObject, Text) Notice(Transform holder, string name, Vector2 size)
    {
        var notice = UiFactory.Stretched(name, holder);
        Backdrop("Backdrop", notice.Transform, 0.6f, blocks: true);
        var card = Panel("Card", notice.Transform, Center, Vector2.Zero, size, Palette.Panel.WithAlpha(1f), 22);
        // A press on the card passes through to the blocking backdrop behind it, which swallows
        // it.
        card.RaycastTarget = false;
        var text = Label("Text_Message", card.Transform, TopCenter, new Vector2(0f, 28f), new Vector2(size.X - 40f, 150f), "", 28f, Palette.Text);
        notice.GameObject.SetActive(false);
        return (notice.GameObject, text);
    }
}
