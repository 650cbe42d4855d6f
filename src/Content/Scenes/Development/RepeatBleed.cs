using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Makes its camera's blood overlay bleed at start and again every <see cref="Interval"/> seconds.</summary>
public sealed class RepeatBleed : Behaviour
{
    public float Interval { get; set; } = 2f;

    protected override void Start() => InvokeRepeating(nameof(Bleed), 0f, Interval);

    private void Bleed() => GameObject.GetComponent<BloodOverlay>()?.Bleed();
}
