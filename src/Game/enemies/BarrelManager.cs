using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// An explosive barrel: shot, it kills every zombie within its blast radius, throws itself
/// about and is gone two seconds later. It explodes once: afterwards its tag says "Untagged".
/// </summary>
public sealed class BarrelManager : Behaviour
{
    public float BarrelExp_Radius = 8f;
    public float BarrelExp_Effect = 800f;
    public float BarrelExp_Lift = 3f;
    public float DistanceFromPlayer;
    public Prefab? BarrelExpParticle;

    public void Call_Explosion() { }
}
