using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Effects;

/// <summary>
/// Steps every live particle system on scaled time; the renderer draws from <see cref="All"/>.
/// Each frame it also lets the blood marks on destroyed objects go; a new run forgets the systems and the marks.
/// </summary>
public sealed class ParticleSystems : IEngineSystem
{
    internal static readonly ParticleSystems Instance = new();
    private static readonly List<ParticleSystem> Live = [];

    public static IReadOnlyList<ParticleSystem> All => Live;

    internal static void Add(ParticleSystem p)
    {
        if (!Live.Contains(p)) Live.Add(p);
    }

    internal static void Remove(ParticleSystem p) => Live.Remove(p);

    void IEngineSystem.Reset()
    {
        Live.Clear();
        BloodDecals.Clear();
    }

    void IEngineSystem.Update()
    {
        BloodDecals.ForgetGone();
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < Live.Count; i++) Live[i].Simulate(dt);
    }
}
