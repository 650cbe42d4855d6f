using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// A collider shaped as a capsule standing along the object's Y axis; <see cref="Height"/>
/// includes both caps. The plain capsule and the walking character share it.
/// </summary>
public abstract class CapsuleShapedCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    private protected CapsuleShapedCollider() { }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    private protected sealed override WorldShape BuildShape(Transform t) => CapsuleShape(t, _center, _radius, _height);
}
