using System.Numerics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Scenes;

/// <summary>The pieces the worlds' mesh builders lay down again and again: flat patches of ground and turned boxes.</summary>
internal static class MeshPieces
{
    /// <summary>A flat rectangle on the ground (facing up) at height <paramref name="y"/>, turned about Y by degrees.</summary>
    public static void AddGroundQuad(MeshBuilder b, float x, float z, float y, float sizeX, float sizeZ, float yaw, Color color) =>
        b.AddPlane(Matrix4x4.CreateScale(sizeX, 1f, sizeZ) * Matrix4x4.CreateRotationY(yaw * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(x, y, z), color);

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned about Y then tipped about X, by degrees.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, float yaw, Color color, float tilt = 0f) =>
        b.AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(tilt * Mathx.Deg2Rad) * Matrix4x4.CreateRotationY(yaw * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(center), color);
}
