using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Drops its barrel from a height again and again, with a little spin, to show bodies falling and settling.</summary>
public sealed class BarrelDropper : Behaviour
{
    public Vector3 DropPoint;
    public float Seconds = 4f;
    private Rigidbody? _body;
    private float _clock;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_body is null) return;
        _clock -= GameTime.DeltaTime;
        if (_clock > 0f) return;
        _clock = Seconds;
        Transform.Position = DropPoint;
        Transform.LocalEulerAngles = new Vector3(10f, 0f, 15f);
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = new Vector3(0.5f, 0f, 1.5f);
        _body.WakeUp();
    }
}
