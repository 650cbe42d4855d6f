namespace UndeadMarksman.Engine.Physics;

/// <summary>A capsule standing along the object's Y axis; <see cref="CapsuleShapedCollider.Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
}
