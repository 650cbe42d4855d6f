using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Plays its object's particle burst again every <see cref="Interval"/> seconds.</summary>
public sealed class RepeatBurst : Behaviour
{
    public float Interval { get; set; } = 1f;

    protected override void Start() => InvokeRepeating(nameof(Replay), Interval, Interval);

    private void Replay() => GameObject.GetComponent<ParticleSystem>()?.Play();
}
