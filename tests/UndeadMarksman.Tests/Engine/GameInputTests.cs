using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class GameInputTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Feeds one frame of input the way the host does: roll over, then write the new state.</summary>
    private static void Frame(Action? feed = null)
    {
        GameInput.BeginFrame();
        feed?.Invoke();
    }

    // Held per frame -> (down, held, up) per frame.
    [Theory]
    [InlineData("0110100", " D UDU ", "-HH-H--")]
    [InlineData("1111", "D   ", "HHHH")]
    [InlineData("0101", " DUD", "-H-H")]
    public void Keys_and_mouse_buttons_report_the_frame_they_went_down_and_up(string held, string edges, string holding)
    {
        for (int f = 0; f < held.Length; f++)
        {
            bool down = held[f] == '1';
            Frame(() =>
            {
                GameInput.SetKey(Key.Space, down);
                GameInput.SetMouseButton(1, down);
            });
            char expectedEdge = edges[f];
            Assert.Equal(expectedEdge == 'D', GameInput.GetKeyDown(Key.Space));
            Assert.Equal(expectedEdge == 'U', GameInput.GetKeyUp(Key.Space));
            Assert.Equal(holding[f] == 'H', GameInput.GetKey(Key.Space));
            Assert.Equal(expectedEdge == 'D', GameInput.GetMouseButtonDown(1));
            Assert.Equal(expectedEdge == 'U', GameInput.GetMouseButtonUp(1));
            Assert.Equal(holding[f] == 'H', GameInput.GetMouseButton(1));
            Assert.Equal(expectedEdge == 'D', GameInput.GetButtonDown("Jump"));
        }
    }

    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.RightArrow }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.DownArrow }, 0f, -1f)]
    public void The_horizontal_and_vertical_axes_come_from_arrows_and_wasd(Key[] keys, float horizontal, float vertical)
    {
        Frame(() => { foreach (var k in keys) GameInput.SetKey(k, true); });
        Assert.Equal(horizontal, GameInput.GetAxis("Horizontal"));
        Assert.Equal(vertical, GameInput.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_axes_are_this_frames_movement_with_y_up()
    {
        Frame(() => GameInput.SetMousePosition(new Vector2(100, 100)));
        Frame(() => GameInput.SetMousePosition(new Vector2(110, 90)));
        Assert.Equal(10f, GameInput.GetAxis("Mouse X"));
        Assert.Equal(10f, GameInput.GetAxis("Mouse Y"));
        Frame();
        Assert.Equal(0f, GameInput.GetAxis("Mouse X"));
        Assert.Equal(new Vector2(110, 90), GameInput.MousePosition);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("control")]
    public void Fire1_is_the_left_mouse_button_or_left_control(string source)
    {
        void Press(bool down)
        {
            if (source == "mouse") GameInput.SetMouseButton(0, down);
            else GameInput.SetKey(Key.LeftControl, down);
        }
        Frame(() => Press(true));
        Assert.True(GameInput.GetButtonDown("Fire1"));
        Assert.True(GameInput.GetButton("Fire1"));
        Frame(() => Press(false));
        Assert.True(GameInput.GetButtonUp("Fire1"));
        Assert.False(GameInput.GetButton("Fire1"));
    }

    [Fact]
    public void The_back_key_is_escape_once_per_press()
    {
        Frame(() => GameInput.SetKey(Key.Escape, true));
        Assert.True(GameInput.BackPressed);
        Frame();
        Assert.False(GameInput.BackPressed);
    }

    [Theory]
    [InlineData("Horizontall")]
    [InlineData("horizontal")]
    public void An_unknown_axis_or_button_name_is_a_programming_error(string name)
    {
        Assert.Throws<ArgumentException>(() => GameInput.GetAxis(name));
        Assert.Throws<ArgumentException>(() => GameInput.GetButton(name));
    }

    /// <summary>Counts the presses it sees in Update.</summary>
    private sealed class JumpCounter : Behaviour
    {
        public int Downs;
        public int HeldFrames;

        protected internal override void Update()
        {
            if (GameInput.GetButtonDown("Jump")) Downs++;
            if (GameInput.GetButton("Jump")) HeldFrames++;
        }
    }

    [Fact]
    public void Behaviours_see_the_input_the_host_script_writes_each_frame()
    {
        JumpCounter? counter = null;
        _world.Dispose();
        using var w = new TestWorld(new SceneDefinition("S", _ => counter = new GameObject("C").AddComponent<JumpCounter>()));
        w.Host.InputScript = h => GameInput.SetKey(Key.Space, h.Frames is >= 2 and < 5 or 8);
        w.Step(10);
        Assert.Equal(2, counter!.Downs);
        Assert.Equal(4, counter.HeldFrames);
    }
}
