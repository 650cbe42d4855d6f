/*
 * Keeps a sphere's centre and radius in local space, which BuildShape places in the world; both
 * setters store the value before calling ShapeChanged.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>A sphere; under a non-uniform scale it grows with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    /// <summary>
    /// A radius of 0.5 under scale (1, 2, 3) becomes 1.5, so the shape stays a true sphere.
    /// </summary>
    private protected override WorldShape BuildShape(Transform t) =>
        WorldShape.Sphere(t.TransformPoint(_center), _radius * MaxAbs(t.LossyScale));
}
