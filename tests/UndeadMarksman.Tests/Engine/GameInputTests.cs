/*
 * Checks how raw key, button and mouse states become per-frame edges and movement. The state is
 * static in GameInput: BeginFrame rolls the current state into the previous one, and the setters
 * then write the new one, so Frame must keep that order. Most tests feed frames by hand, while the
 * last lets the host do it and watches from a behaviour's Update.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class GameInputTests : IDisposable
{
    /// <summary>
    /// A fresh world for each test, since xUnit constructs the class anew every time and calls
    /// Dispose afterwards.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Feeds one frame of input the way the host does: roll over, then write the new state.</summary>
    private static void Frame(Action? feed = null)
    {
        // Rolling over after the new state was written would make both frames look alike, and no
        // press or release would be seen.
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
            // For "0110100" the key goes down in frame 1, is still held in frame 2, comes up in
            // frame 3 and is tapped for frame 4 alone.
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
        }
    }

    [Fact]
    public void The_mouse_delta_is_this_frames_movement()
    {
        Frame(() => GameInput.SetMousePosition(new Vector2(100, 100)));
        Frame(() => GameInput.SetMousePosition(new Vector2(110, 90)));
        Assert.Equal(new Vector2(10, -10), GameInput.MouseDelta);
        // A frame without mouse input gives no movement, but the position stays where it was.
        Frame();
        Assert.Equal(Vector2.Zero, GameInput.MouseDelta);
        Assert.Equal(new Vector2(110, 90), GameInput.MousePosition);
    }

    /// <summary>Counts the presses it sees in Update.</summary>
    private sealed class JumpCounter : Behaviour
    {
        public int Downs;
        public int HeldFrames;

        protected internal override void Update()
        {
            if (GameInput.GetKeyDown(Key.Space)) Downs++;
            if (GameInput.GetKey(Key.Space)) HeldFrames++;
        }
    }

    [Fact]
    public void Behaviours_see_the_input_the_host_script_writes_each_frame()
    {
        JumpCounter? counter = null;
        // The world made with the class is closed before another is opened. Dispose runs on it
        // once more when the test ends, so a second call has to be harmless.
        _world.Dispose();
        using var w = new TestWorld(new SceneDefinition("S", _ => counter = new GameObject("C").AddComponent<JumpCounter>()));
        // The pattern holds the key in frames 2, 3, 4 and 8, which makes two presses and four held
        // frames.
        w.Host.InputScript = h => GameInput.SetKey(Key.Space, h.Frames is >= 2 and < 5 or 8);
        w.Step(10);
        Assert.Equal(2, counter!.Downs);
        Assert.Equal(4, counter.HeldFrames);
    }
}
