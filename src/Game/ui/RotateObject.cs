using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>A decoration that turns by its up vector times <see cref="RoteationSpeed"/> degrees a second, about its own axes.</summary>
public sealed class RotateObject : Behaviour
{
    public float RoteationSpeed;
    /// <summary>Authored on some decorations; the turn ignores it.</summary>
    public bool mb_ZAxis;

    protected override void Update() => Transform.Rotate(Transform.Up * RoteationSpeed * GameTime.DeltaTime);
}
