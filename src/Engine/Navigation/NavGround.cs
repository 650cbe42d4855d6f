using System.Numerics;

namespace UndeadMarksman.Engine.Navigation;

/// <summary>A flat walkable rectangle of a level's ground: its centre (whose Y is the ground height) and its size along X and Z.</summary>
public readonly record struct NavGround(Vector3 Center, float SizeX, float SizeZ)
{
    public float MinX => Center.X - SizeX * 0.5f;
    public float MaxX => Center.X + SizeX * 0.5f;
    public float MinZ => Center.Z - SizeZ * 0.5f;
    public float MaxZ => Center.Z + SizeZ * 0.5f;

    public bool ContainsXZ(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
