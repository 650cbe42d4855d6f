using System.Numerics;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Tests.EngineCore;

public sealed class GamepadTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0.15f, 0f, 0f)]          // inside the dead zone: nothing
    [InlineData(0.1f, 0.1f, 0.15f, 0f, 0f)]        // a diagonal inside it too
    [InlineData(0.12f, 0.12f, 0.15f, 0.0164f, 0.0164f)] // round, not square: past it diagonally, though each axis is short of it
    [InlineData(0.15f, 0f, 0.15f, 0f, 0f)]         // its edge is still zero: the turn starts smoothly
    [InlineData(0.575f, 0f, 0.15f, 0.5f, 0f)]      // halfway between the edge and full push is half
    [InlineData(1f, 0f, 0.15f, 1f, 0f)]
    [InlineData(0f, -1f, 0.5f, 0f, -1f)]
    [InlineData(0.7071f, 0.7071f, 0.15f, 0.7071f, 0.7071f)] // a full push at 45 degrees is no faster than a straight one
    public void A_stick_past_its_round_dead_zone_is_rescaled_from_the_edge(float x, float y, float deadZone, float expectedX, float expectedY)
    {
        var past = Gamepad.PastDeadZone(new Vector2(x, y), deadZone);
        Assert.Equal(expectedX, past.X, 3);
        Assert.Equal(expectedY, past.Y, 3);
    }
}
