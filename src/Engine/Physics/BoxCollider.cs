/*
 * Keeps a box in the object's own space and builds its world shape from the transform; both
 * setters call ShapeChanged after storing the value.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    /// <summary>
    /// Half extents stay positive under mirroring: size 2 at scale -3 gives 3.
    /// </summary>
    private protected override WorldShape BuildShape(Transform t) =>
        WorldShape.Box(t.TransformPoint(_center), t.Rotation, Vector3.Abs(_size * t.LossyScale) * 0.5f);
}
