/*
 * Checks the slider, the scroll view and its scrollbar by dragging them with a scripted mouse. One
 * scene holds them all, and building it fills the static fields through which the tests reach the
 * widgets. The input scripts choose position and button by frame number, so the step counts
 * between the assertions decide which phase of a drag each one sees. Positions are window pixels
 * with y growing downwards.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.UI;

/// <summary>
/// The static widget fields are shared, so these tests must not run in parallel; one xUnit
/// collection ensures that.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WidgetTests
{
    private sealed class Screen : Behaviour
    {
        public readonly List<bool> SliderStates = [];
        /// <summary>
        /// Called through the string "SliderState" given to the slider, so the names must match.
        /// </summary>
        public void SliderState(bool on) => SliderStates.Add(on);
    }

    private static Screen? _screen;
    private static Slider? _slider;
    private static ScrollRect? _scroll;
    private static Scrollbar? _bar;
    private static Button? _entry;

    /// <summary>A vertical slider 0-10 on the left; a 300-wide view onto 1500-wide content with a bar, and a button inside it.</summary>
    private static readonly SceneDefinition Scene = new("Widgets", _ =>
    {
        var canvas = UiFactory.Canvas("Canvas");
        _screen = canvas.GameObject.AddComponent<Screen>();
        var track = UiFactory.Image("Slider", canvas.Transform, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(40, 400), Color.Gray);
        _slider = track.GameObject.AddComponent<Slider>();
        _slider.Direction = SliderDirection.BottomToTop;
        _slider.MaxValue = 10f;
        _slider.OnPressCall(_screen, "SliderState", true).OnReleaseCall(_screen, "SliderState", false);
        var knob = UiFactory.Element("Knob", track.Transform, Vector2.Zero, Vector2.Zero, new Vector2(40, 40));
        _slider.Handle = knob;

        // The view covers x 790..1090. Its content is 1500 wide, which leaves 1500 - 300 = 1200 px
        // to scroll, and the entry fills the first 150 px, x 790..940.
        var view = UiFactory.Image("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(300, 200), Color.Black);
        view.GameObject.AddComponent<RectMask>();
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFactory.Element("Content", view.Transform, Vector2.Zero, Vector2.Zero, new Vector2(1500, 200));
        _scroll.Content = content;
        _entry = UiFactory.Button("Btn_Entry", content.Transform, Vector2.Zero, new Vector2(0, 0), new Vector2(150, 200), Color.Red);
        var barImage = UiFactory.Image("Bar", canvas.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, 20), Color.Gray);
        _bar = barImage.GameObject.AddComponent<Scrollbar>();
        _bar.Handle = UiFactory.Element("Handle", barImage.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        _scroll.Scrollbar = _bar;
    });

    [Fact]
    public void Dragging_the_slider_sets_its_value_and_tells_the_screen_about_the_finger()
    {
        using var w = new TestWorld(Scene);
        // The track spans y 160..560 on a 1280x720 window; press at the bottom, drag up three quarters.
        w.Host.InputScript = h =>
        {
            // At y 559 the value is (560 - 559) / 400 * 10 = 0.025, hence the narrow range below;
            // at y 260 it is 300 / 400 * 10 = 7.5.
            GameInput.SetMousePosition(new Vector2(100, h.Frames < 3 ? 559 : 260));
            GameInput.SetMouseButton(0, h.Frames is >= 1 and < 5);
        };
        w.Step(2);
        Assert.InRange(_slider!.Value, 0f, 0.1f);
        w.Step(2);
        Assert.Equal(7.5f, _slider.Value, 2);
        // Anchors count from the top while the slider fills from the bottom, so three quarters up
        // is 1 - 0.75 = 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), _slider.Handle!.AnchorMin);
        w.Step(3);
        // One report for the press and one for the release; the movement between them adds none.
        Assert.Equal([true, false], _screen!.SliderStates);
    }

    [Fact]
    public void A_scrollbar_set_by_a_screen_moves_the_content_and_dragging_the_view_moves_the_bar()
    {
        using var w = new TestWorld(Scene);
        w.Step();
        _bar!.Value = 0.4f;
        w.Step();
        // Content moves left as the bar advances: 0.4 of the 1200 px range is -480.
        Assert.Equal(-0.4f * 1200f, _scroll!.Content!.AnchoredPosition.X, 2);
        // The bar's size is the visible share of the content, 300 / 1500.
        Assert.Equal(0.2f, _bar.Size, 3);

        // Drag the view 120 px to the left: the content moves 120 px, the bar follows (120 / 1200 = 0.1).
        w.Host.InputScript = h =>
        {
            // Two frames have already run, so the press starts at frame 3 and the move comes at
            // frame 4. The content goes from -480 to -600, and 600 / 1200 gives the 0.5 expected
            // below.
            GameInput.SetMousePosition(new Vector2(h.Frames < 4 ? 1000 : 880, 360));
            GameInput.SetMouseButton(0, h.Frames is >= 3 and < 6);
        };
        w.Step(5);
        Assert.Equal(0.5f, _bar.Value, 2);
    }

    [Fact]
    public void A_drag_that_scrolls_the_list_does_not_click_the_entry_it_started_on()
    {
        using var w = new TestWorld(Scene);
        int clicks = 0;
        _entry!.Clicked += () => clicks++;
        w.Host.InputScript = h =>
        {
            // The entry travels with the content, so after 50 px it covers x 740..890 and the
            // release at 800 is still on it. Only the drag can be what stops the click.
            GameInput.SetMousePosition(new Vector2(h.Frames < 3 ? 850 : 800, 360));
            GameInput.SetMouseButton(0, h.Frames is >= 1 and < 4);
        };
        w.Step(6);
        Assert.Equal(0, clicks);
        Assert.True(_bar!.Value > 0f);
    }

    [Fact]
    public void The_mask_keeps_hidden_content_from_catching_presses()
    {
        using var w = new TestWorld(Scene);
        // One step lays the scene out before it is queried.
        w.Step();
        // Content to the right of the 300 px view is clipped: the entry is not there, the point is empty.
        Assert.Null(UIInput.ElementAt(new Vector2(1200, 360)));
        // The same entry is found where the mask lets it show, so the mask does not block
        // everything beneath it.
        Assert.Equal("Btn_Entry", UIInput.ElementAt(new Vector2(850, 360))!.Name);
    }
}
