using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>A burst of pieces: after a delay the pieces are flung apart and fall.</summary>
public sealed class BrainExplosion : Behaviour
{
    public GameObject? mg_BrainObj;
    public List<GameObject> mlist_Parts = [];

    public void Call_BrainExplosion(float delay) { }
}
