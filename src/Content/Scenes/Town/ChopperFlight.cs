using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>
/// Flies the chopper of a chopper-based level along its path at a steady speed while the level
/// is in play, turning to face where it is going, and back again from the end; spins the rotor.
/// </summary>
public sealed class ChopperFlight : Behaviour
{
    public Vector3[] Path = [];
    public float Speed = 1.2f;
    public Transform? Rotor;
    public float RotorDegreesPerSecond = 900f;

    private int _next = 1;
    private int _direction = 1;

    protected override void Update()
    {
        if (Rotor is not null) Rotor.LocalEulerAngles = Rotor.LocalEulerAngles with { Y = (Rotor.LocalEulerAngles.Y + RotorDegreesPerSecond * GameTime.DeltaTime) % 360f };
        if (Path.Length < 2 || GameManager._instance?.m_GameState != GameManager.GameState.GamePlay) return;
        var position = Transform.Position;
        var goal = Path[_next];
        float step = Speed * GameTime.DeltaTime;
        var toGoal = goal - position;
        float distance = toGoal.Length();
        if (distance <= step)
        {
            Transform.Position = goal;
            if (_next + _direction < 0 || _next + _direction >= Path.Length) _direction = -_direction;
            _next += _direction;
            return;
        }
        Transform.Position = position + toGoal / distance * step;
        // A slow turn towards the heading, level, so the rider's view does not swing.
        float heading = MathF.Atan2(toGoal.X, toGoal.Z) * Mathx.Rad2Deg;
        var angles = Transform.LocalEulerAngles;
        float yaw = angles.Y + Math.Clamp(Mathx.DeltaAngle(angles.Y, heading), -6f * GameTime.DeltaTime, 6f * GameTime.DeltaTime);
        Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
