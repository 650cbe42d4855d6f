/*
 * Advances an angle by frame time and places the object from it, so the speed does not depend on
 * the frame rate. Start places it once, before the first step.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Circles its object around a point at a steady height, always looking at the point.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 10f;
    public float Height { get; set; } = 2f;
    public float DegreesPerSecond { get; set; } = 10f;

    private float _angle;

    protected override void Start() => Place();

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * GameTime.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        // At angle 0 with the defaults, the object stands at (0, 2, -10) from Center.
        var offset = Vector3.Transform(new Vector3(0f, 0f, -Radius), Rotations.Euler(0f, _angle, 0f));
        Transform.Position = Center + offset + new Vector3(0f, Height, 0f);
        Transform.LookAt(Center);
    }
}
