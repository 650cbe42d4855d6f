using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;

namespace UndeadMarksman.Game;

/// <summary>
/// The visible bullet of the bullet camera: it rides with the rifle, then flies to the head
/// that was hit; its arrival applies the head shot and hands the view back to the player.
/// </summary>
public sealed class BulletControl : Behaviour
{
    public Vector3 _posToMove;
    public bool isMoveBullet;
    public float _speed = 50f;
    public float _OriginalMovementSpeed;
    public Transform? _bulletMesh;
    public bool onHit;
    public GameObject? mg_BldParticle;

    public void OnHitWithAI(Collider? col) { }

    public void OnHitTarget(Collider? obj) { }

    public void DisableMeshRenderer() { }

    public void DestroyAfterDelay() { }
}
