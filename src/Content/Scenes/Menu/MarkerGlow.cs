using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>A level marker's highlight: while enabled, a ring round the marker swells and settles; disabled, the ring is hidden.</summary>
public sealed class MarkerGlow : Behaviour
{
    public GameObject? Ring { get; set; }

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Ring?.SetActive(true);
    }

    protected override void OnDisable() => Ring?.SetActive(false);

    protected override void Update()
    {
        if (Ring is null) return;
        _time += GameTime.DeltaTime;
        float s = 1.05f + 0.15f * (0.5f + 0.5f * MathF.Sin(_time * 5f));
        Ring.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
