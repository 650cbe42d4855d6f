using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Scenes;

/// <summary>
/// A reusable object design: a builder that makes a fresh copy. Copies are built as a batch, so
/// their authored fields are set before their Awake runs.
/// </summary>
/// <remarks>
/// Short-lived copies made many times in play (casings, blood bursts, bullet marks) are handed
/// out by <see cref="Spawn"/> instead: a copy that has had its time is switched off and kept, and
/// the next <see cref="Spawn"/> places and switches on that one rather than building another, so
/// a shot allocates nothing. A kept copy's behaviours see OnDisable and, when it comes back, OnEnable.
/// </remarks>
public sealed class Prefab(string name, Func<GameObject> build)
{
    // Prefabs are process-wide; the copies they keep belong to one engine run.
    private static readonly List<Prefab> Keeping = [];

    private readonly List<GameObject> _spares = [];

    public string Name { get; } = name;

    /// <summary>Seconds a copy lasts: an instantiated copy is then destroyed, a spawned one kept. 0 for copies that last until destroyed.</summary>
    public float Lifetime { get; init; }

    public GameObject Instantiate() => Instantiate(null, null, null);

    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var obj = Build(position, rotation, parent, reusable: false);
        if (Lifetime > 0f) GameObject.Destroy(obj, Lifetime);
        return obj;
    }

    /// <summary>
    /// A copy placed as <see cref="Instantiate(Vector3?, Quaternion?, Transform?)"/> places one: a
    /// kept copy when there is one, else a new one. It is kept again after <see cref="Lifetime"/>,
    /// or when given to <see cref="Release"/>.
    /// </summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (_spares.Count == 0) return Build(position, rotation, parent, reusable: true);
        var spare = _spares[^1];
        _spares.RemoveAt(_spares.Count - 1);
        spare.GetComponent<PrefabCopy>()!.Kept = false;
        spare.Transform.SetParent(parent, false);
        spare.Transform.Position = position;
        spare.Transform.Rotation = rotation;
        spare.SetActive(true);
        return spare;
    }

    /// <summary>
    /// Builds <paramref name="count"/> copies ahead, switched off and kept for <see cref="Spawn"/>,
    /// so that the first shots of a level build nothing. They wake when first spawned; their
    /// behaviours' callbacks and contact receivers are looked up now.
    /// </summary>
    public void Prepare(int count)
    {
        var behaviours = new List<Behaviour>();
        for (int i = 0; i < count; i++)
        {
            Lifecycle.BeginBatch();
            try
            {
                var copy = build();
                var marker = copy.AddComponent<PrefabCopy>();
                marker.Source = this;
                marker.Kept = true;
                copy.SetActive(false); // before the batch ends, so nothing in it wakes yet
                Keep(copy);
                if (i == 0) copy.GetComponentsInChildren(behaviours, includeInactive: true);
            }
            finally
            {
                Lifecycle.EndBatch();
            }
        }
        foreach (var b in behaviours) BehaviourTypeInfo.Of(b.GetType());
        MethodCache.GetNoArgument(typeof(PrefabCopy), PrefabCopy.KeepMethod);
    }

    /// <summary>Keeps a copy made by <see cref="Spawn"/> for reuse after <paramref name="delay"/> seconds; any other object is destroyed then.</summary>
    public static void Release(GameObject obj, float delay)
    {
        if (obj.GetComponent<PrefabCopy>() is { } copy) copy.KeepAfter(delay);
        else GameObject.Destroy(obj, delay);
    }

    /// <summary>A new engine run: the kept copies belonged to the last one.</summary>
    internal static void ForgetKeptCopies()
    {
        foreach (var prefab in Keeping) prefab._spares.Clear();
        Keeping.Clear();
    }

    internal void Keep(GameObject copy)
    {
        if (_spares.Count == 0 && !Keeping.Contains(this)) Keeping.Add(this);
        _spares.Add(copy);
    }

    /// <summary>A kept copy that is being destroyed (with its scene or its parent) is no longer one to hand out.</summary>
    internal void Forget(GameObject copy) => _spares.Remove(copy);

    private GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent, bool reusable)
    {
        Lifecycle.BeginBatch();
        try
        {
            var obj = build();
            if (reusable) obj.AddComponent<PrefabCopy>().Source = this;
            if (parent is not null) obj.Transform.SetParent(parent, false);
            if (position is { } p) obj.Transform.Position = p;
            if (rotation is { } r) obj.Transform.Rotation = r;
            return obj;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    public override string ToString() => Name;
}
