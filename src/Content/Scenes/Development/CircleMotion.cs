using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Walks its object round a circle on the ground, facing the way it goes.</summary>
public sealed class CircleMotion : Behaviour
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 10f;

    /// <summary>Degrees of the circle per second; negative goes the other way round.</summary>
    public float DegreesPerSecond { get; set; } = 20f;
    public float StartDegrees { get; set; }

    private float _angle;

    protected override void Start()
    {
        _angle = StartDegrees;
        Place();
    }

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * GameTime.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var rotation = Rotations.Euler(0f, _angle, 0f);
        Transform.Position = Center + Vector3.Transform(new Vector3(0f, 0f, Radius), rotation);
        // Along the circle: a quarter turn from the spoke, in the direction of travel.
        Transform.Rotation = Rotations.Euler(0f, _angle + (DegreesPerSecond >= 0f ? 90f : -90f), 0f);
    }
}
