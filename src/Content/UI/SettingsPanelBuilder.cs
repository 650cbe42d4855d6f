/*
 * Builds the whole settings panel in one pass and wires its controls into a SettingsPage
 * component, which sits on the panel object itself. Build makes the frame and a masked viewport
 * first, then adds rows through the nested Rows helper, which keeps a running height and remembers
 * the last row added. The order of those calls therefore decides both the order on screen and
 * which row a value label lands in. Only once the rows are in can the content be sized and the
 * scrolling be attached. No slider position or state text is set here: the labels start empty.
 */
using System.Numerics;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using static UndeadMarksman.Content.Hud.HudWidgets;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The settings panel that the menu and the pause panel both open: a list of sliders and
/// switches that scrolls, with "Reset to defaults" and the back button (which reports to the
/// screen it opens over) under it.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// The vertical sizes fit together by hand: the list starts at 84 and is 400 high, so it ends
    /// at 484; the footer starts at 500 and ends at 572, inside the panel's 588. Changing
    /// ListHeight means moving the footer and resizing the panel too.
    /// </summary>
    private const float Width = 720f, ListHeight = 400f, RowHeight = 60f, RowGap = 8f;
    /// <summary>
    /// 656 wide: the list is 688 wide and its viewport starts 8 in, which leaves 24 on the right
    /// for the 12-wide scrollbar.
    /// </summary>
    private const float RowWidth = Width - 64f;
    private const float SwitchWidth = 180f;

    /// <summary>Builds the panel under <paramref name="parent"/>; returns its footer, where a screen may add its own buttons.</summary>
    public static RectTransform Build(Transform parent, Behaviour backTo)
    {
        var panel = Panel("SettingsPanel", parent, Center, Vector2.Zero, new Vector2(Width, 588f), Palette.Panel, 20);
        Label("Title", panel.Transform, TopCenter, new Vector2(0f, 18f), new Vector2(Width - 40f, 56f), "SETTINGS", 44f, Palette.Text);
        // Added before the rows because the switches and the reset button need it as the target of
        // their clicks.
        var page = panel.GameObject.AddComponent<SettingsPage>();

        var view = UiFactory.Image("SettingsList", panel.Transform, TopCenter, new Vector2(0f, 84f), new Vector2(Width - 32f, ListHeight), Palette.Night.WithAlpha(0.5f), SpriteFactory.RoundedPanel(12));
        var viewport = UiFactory.Element("Viewport", view.Transform, TopLeft, new Vector2(8f, 8f), new Vector2(RowWidth, ListHeight - 16f));
        viewport.GameObject.AddComponent<RectMask>();
        // The content starts with no size, since its height is known only after the last row.
        var rows = new Rows(UiFactory.Element("Content", viewport.Transform, TopLeft, Vector2.Zero, Vector2.Zero));

        page.Text_Look = rows.Switch("LOOK", Buttons.SettingsLook, page);
        page.SensitivitySlider = rows.Slider("LOOK SENSITIVITY", PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, whole: false);
        page.Text_Sensitivity = rows.Value();
        page.AimingSensitivitySlider = rows.Slider("AIMING SENSITIVITY", PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, whole: false);
        page.Text_AimingSensitivity = rows.Value();
        page.Text_Invert = rows.Switch("INVERT LOOK", Buttons.SettingsInvert, page);
        page.MasterSlider = rows.Slider("MASTER VOLUME", 0f, 1f, whole: false);
        // Indexed by the bus's enum value, so these rows can change order on screen without a
        // slider driving another bus.
        page.BusSliders[(int)AudioBus.Music] = rows.Slider("MUSIC", 0f, 1f, whole: false);
        page.BusSliders[(int)AudioBus.Effects] = rows.Slider("EFFECTS", 0f, 1f, whole: false);
        page.BusSliders[(int)AudioBus.Voices] = rows.Slider("VOICES", 0f, 1f, whole: false);
        page.BusSliders[(int)AudioBus.Interface] = rows.Slider("INTERFACE", 0f, 1f, whole: false);
        page.FieldOfViewSlider = rows.Slider("FIELD OF VIEW", PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, whole: true);
        page.Text_FieldOfView = rows.Value();
        // One step a preset: two quality levels of one preset draw alike.
        page.QualitySlider = rows.Slider("QUALITY", (int)QualityPreset.Low, (int)QualityPreset.High, whole: true);
        page.Text_Quality = rows.Value();
        page.Text_Shake = rows.Switch("SCREEN SHAKE", Buttons.SettingsShake, page);
        page.Text_Window = rows.Switch("DISPLAY", Buttons.SettingsWindow, page);
        page.Text_VSync = rows.Switch("VSYNC", Buttons.SettingsVSync, page);
        page.Text_FrameCap = rows.Switch("FRAME-RATE CAP", Buttons.SettingsFrameCap, page);
        page.Text_Effects = rows.Switch("BLOOD AND FLASHES", Buttons.SettingsEffects, page);
        page.Text_BulletCamera = rows.Switch("BULLET CAMERA", Buttons.SettingsBulletCamera, page);
        page.Text_Crosshair = rows.Switch("CROSSHAIR COLOUR", Buttons.SettingsCrosshair, page);
        page.CrosshairSizeSlider = rows.Slider("CROSSHAIR SIZE", PlayerSettings.MinCrosshairSize, PlayerSettings.MaxCrosshairSize, whole: false);
        page.Text_CrosshairSize = rows.Value();
        page.PadLookSlider = rows.Slider("PAD LOOK SPEED", PlayerSettings.MinPadLookSensitivity, PlayerSettings.MaxPadLookSensitivity, whole: false);
        page.Text_PadLook = rows.Value();
        page.PadDeadZoneSlider = rows.Slider("PAD DEAD ZONE", PlayerSettings.MinPadDeadZone, PlayerSettings.MaxPadDeadZone, whole: false);
        page.Text_PadDeadZone = rows.Value();
        // Must follow the last row: a row added later would lie outside the scrollable height. The
        // 21 rows at 68 each give 1428, against 384 visible.
        rows.Content.SizeDelta = new Vector2(RowWidth, rows.Height);

        // The scrollbar hangs under the view and not the viewport, so the mask does not clip it
        // and it stays put while the content moves.
        UiFactory.VerticalScroll(view.GameObject, viewport, rows.Content, view.Transform, TopRight, new Vector2(-6f, 8f), new Vector2(12f, ListHeight - 16f));

        var footer = UiFactory.Element("Footer", panel.Transform, TopCenter, new Vector2(0f, 500f), new Vector2(Width - 40f, 72f));
        WideButton(Buttons.SettingsReset, footer.Transform, MiddleLeft, Vector2.Zero, new Vector2(250f, 64f), Palette.Track, "RESET TO DEFAULTS", page);
        // Unlike the reset button, this one reports to the caller's screen, so that screen has to
        // handle the SettingsBack name.
        WideButton(Buttons.SettingsBack, footer.Transform, MiddleRight, Vector2.Zero, new Vector2(180f, 64f), Palette.Blood, "BACK", backTo);
        KeyBindingsPanelBuilder.Build(panel, parent);
        return footer;
    }

    /// <summary>The list's rows, laid out down its content as they are added.</summary>
    private sealed class Rows(RectTransform content)
    {
        public RectTransform Content { get; } = content;
        public float Height { get; private set; }
        /// <summary>
        /// The row that Value writes into; null until the first row is added, and replaced by
        /// switch rows as well as slider rows.
        /// </summary>
        private Transform? _last;

        private Transform Row(string caption)
        {
            var row = Panel("Row_" + caption, Content.Transform, TopLeft, new Vector2(0f, Height), new Vector2(RowWidth - 16f, RowHeight), Palette.Track.WithAlpha(0.6f), 10);
            row.RaycastTarget = false;
            Label("Caption", row.Transform, MiddleLeft, new Vector2(20f, 0f), new Vector2(280f, RowHeight), caption, 24f, Palette.Text, TextAnchor.MiddleLeft);
            // Advanced after the row is placed, so the first row sits at 0, the second at 68 and
            // the third at 136. The total includes a gap below the last row.
            Height += RowHeight + RowGap;
            return _last = row.Transform;
        }

        /// <summary>
        /// Makes a row with a slider and returns it for the page to keep. The track ends 90 short
        /// of the row's right edge, leaving room for the 70-wide label that a following call to
        /// Value adds.
        /// </summary>
        public Slider Slider(string caption, float min, float max, bool whole)
        {
            var row = Row(caption);
            var track = Panel("Slider", row, MiddleRight, new Vector2(-90f, 0f), new Vector2(260f, 20f), Palette.Night, 10);
            // A plain fill: a stretched rounded sprite would lose its corners when cut by the fill.
            var fill = UiFactory.Image("Fill", track.Transform, Center, Vector2.Zero, new Vector2(244f, 8f), Palette.Gold);
            fill.Filled = true;
            fill.FillMethod = FillMethod.Horizontal;
            fill.RaycastTarget = false;
            var handleArea = UiFactory.Stretched("HandleArea", track.Transform, 10f);
            var handle = UiFactory.Image("Handle", handleArea.Transform, Center, Vector2.Zero, new Vector2(34f, 34f), Palette.Text, SpriteFactory.Disc(64));
            handle.RaycastTarget = false;
            // The slider sits on the track's object, and the fill and handle ignore raycasts, so a
            // press on either reaches the track beneath.
            var slider = track.GameObject.AddComponent<Slider>();
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.WholeNumbers = whole;
            slider.Fill = fill;
            slider.Handle = handle.RectTransform;
            return slider;
        }

        /// <summary>A value label at the right end of the last row.</summary>
        public Text Value() => Label("Text_Value", _last!, MiddleRight, new Vector2(-12f, 0f), new Vector2(70f, RowHeight), "", 22f, Palette.Gold, TextAnchor.MiddleRight);

        /// <summary>
        /// Returns the label that shows the state, not the button: the button reports its name to
        /// the page, and the page can write the new state into the label.
        /// </summary>
        public Text Switch(string caption, string button, SettingsPage page)
        {
            var row = Row(caption);
            // The null caption stops the factory from adding its own text, which would overlap the
            // state label placed on the button below.
            var press = UiFactory.Button(button, row, MiddleRight, new Vector2(-12f, 0f), new Vector2(SwitchWidth, 44f), Palette.Blood, null, page, SpriteFactory.RoundedPanel(14));
            return Label("Text_State", press.Transform, Center, Vector2.Zero, new Vector2(SwitchWidth, 44f), "", 22f, Palette.Text);
        }
    }
}
