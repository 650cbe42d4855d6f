using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

// This file holds Rotateobject; its name differs from RotateObject.cs by more than letter case
// so the two files can live side by side on file systems that ignore case.

/// <summary>A decoration that spins about its own z axis at <see cref="speed"/> degrees a second.</summary>
public sealed class Rotateobject : Behaviour
{
    public enum Direction
    {
        clockwise = 0,
        anticlockwise = 1,
    }

    public float speed = 5f;
    public Direction direction = Direction.clockwise;

    /// <summary>+1 or -1, fixed from <see cref="direction"/> when the object becomes active.</summary>
    private float _sign = 1f;

    protected override void OnEnable() => _sign = direction == Direction.anticlockwise ? -1f : 1f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, _sign * speed * GameTime.DeltaTime));
}
