using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Moves the arena's beacon to the next corner every few seconds, so the walkers always have somewhere to go.</summary>
public sealed class BeaconMover : Behaviour
{
    public Vector3[] Stops = [];
    public float Seconds = 9f;
    private float _clock;
    private int _next;

    protected override void Update()
    {
        if (Stops.Length == 0) return;
        _clock -= GameTime.DeltaTime;
        if (_clock > 0f) return;
        _clock = Seconds;
        Transform.Position = Stops[_next];
        _next = (_next + 1) % Stops.Length;
    }
}
