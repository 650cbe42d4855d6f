using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Scenes;

/// <summary>
/// A reusable object design: a builder that makes a fresh copy. Copies are built as a batch, so
/// their authored fields are set before their Awake runs.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate() => Instantiate(null, null, null);

    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var obj = build();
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
