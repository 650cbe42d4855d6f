using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>Clears objects away: every time this becomes active, the objects of <see cref="DelObj"/> are destroyed.</summary>
public sealed class DestroyGameObject : Behaviour
{
    public static DestroyGameObject? myScript;

    public GameObject[] DelObj = [];

    protected override void Awake() => myScript = this;

    protected override void OnEnable()
    {
        foreach (var obj in DelObj) Destroy(obj);
    }

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }
}
