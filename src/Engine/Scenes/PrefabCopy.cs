using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Scenes;

/// <summary>Marks a copy handed out by <see cref="Prefab.Spawn"/>: it switches its object off and gives it back to its prefab when its time is up.</summary>
internal sealed class PrefabCopy : Behaviour
{
    /// <summary>The method called by name when the copy's time is up.</summary>
    internal const string KeepMethod = nameof(KeepNow);

    public Prefab Source = null!;

    /// <summary>Switched off and waiting in its prefab for the next spawn.</summary>
    public bool Kept;

    protected internal override void OnEnable()
    {
        if (Source.Lifetime > 0f) KeepAfter(Source.Lifetime);
    }

    public void KeepAfter(float delay)
    {
        CancelInvoke(KeepMethod);
        Invoke(KeepMethod, delay);
    }

    // Kept copies go with their scene: the prefab, which outlives every scene, must not hold them
    // (a kept copy reaches the rest of its scene, which would stay alive with it).
    internal override void OnDestroyedInternal()
    {
        if (Kept) Source.Forget(GameObject);
    }

    private void KeepNow()
    {
        if (Kept) return;
        Kept = true;
        GameObject.SetActive(false);
        Source.Keep(GameObject);
    }
}
