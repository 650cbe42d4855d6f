using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The round pieces a figure is made of: drums for the hips and belly, a chest that widens to
/// the shoulders, limbs as tapering capsules, and the tatters that hang from torn cloth. Few
/// sides each, so that a crowd stays cheap to draw, but smooth-shaded so they read as round.
/// </summary>
internal static class HumanoidShapes
{
    /// <summary>Sides of a limb or a drum: round enough through the scope, few enough for a crowd.</summary>
    public const int LimbSides = 6;
    public const int BodySides = 7;

    /// <summary>A drum with rounded rims, like a box of <paramref name="size"/> with its edges worn off.</summary>
    public static MeshBuilder Drum(this MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        ReadOnlySpan<Vector2> profile = [new(0f, -0.5f), new(0.4f, -0.5f), new(0.5f, -0.34f), new(0.5f, 0.34f), new(0.4f, 0.5f), new(0f, 0.5f)];
        return b.AddLathe(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), profile, BodySides, color);
    }

    /// <summary>An open band round a drum of <paramref name="size"/> (a belt, a collar): its top and bottom are hidden inside the drum it rings.</summary>
    public static MeshBuilder Band(this MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        ReadOnlySpan<Vector2> profile = [new(0.5f, -0.5f), new(0.5f, 0.5f)];
        return b.AddLathe(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), profile, BodySides, color);
    }

    /// <summary>A chest filling a box of <paramref name="size"/> standing on <paramref name="bottom"/>: narrower at the waist, full at the shoulders, closing in to the neck.</summary>
    public static MeshBuilder Chest(this MeshBuilder b, Vector3 bottom, Vector3 size, Color color)
    {
        ReadOnlySpan<Vector2> profile = [new(0f, 0f), new(0.41f, 0f), new(0.44f, 0.35f), new(0.5f, 0.74f), new(0.45f, 0.93f), new(0.22f, 1f), new(0f, 1f)];
        return b.AddLathe(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(bottom), profile, BodySides, color);
    }

    /// <summary>
    /// A limb hanging down its bone from <paramref name="top"/> to <paramref name="bottom"/> (local
    /// heights), thinning from one radius to the other. Its ends are blunt cones rather than half
    /// balls: they tuck inside the shoulder, the elbow's other half, the hand or the foot, and the
    /// triangles they save count in a crowd.
    /// </summary>
    public static MeshBuilder Limb(this MeshBuilder b, float top, float bottom, float topRadius, float bottomRadius, Color color)
    {
        ReadOnlySpan<Vector2> profile = [new(0f, bottom - bottomRadius * 0.6f), new(bottomRadius, bottom), new(topRadius, top), new(0f, top + topRadius * 0.6f)];
        return b.AddLathe(Matrix4x4.Identity, profile, LimbSides, color);
    }

    /// <summary>A small smooth lump (an eye, an ear, a wound).</summary>
    public static MeshBuilder Lump(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int sides = 4, int stacks = 3) =>
        b.AddSphere(center, size, sides, stacks, color);

    /// <summary>
    /// Ragged strips hanging from a torn hem at height <paramref name="y"/> round a limb of
    /// <paramref name="radius"/>: <paramref name="lengths"/> gives each strip's drop, the strips
    /// spread evenly round from the front. Each strip is two-sided, so it shows from behind too.
    /// </summary>
    public static MeshBuilder Tatters(this MeshBuilder b, float y, float radius, ReadOnlySpan<float> lengths, Color color)
    {
        float width = MathF.PI / lengths.Length * 0.8f;
        for (int i = 0; i < lengths.Length; i++)
        {
            float a = MathF.Tau * i / lengths.Length;
            var left = Round(a - width, radius, y);
            var right = Round(a + width, radius, y);
            // The tip leans a little to one side, as cloth tears.
            var tip = Round(a + width * 0.3f, radius * 0.96f, y - lengths[i]);
            b.AddTriangle(left, right, tip, color);
            b.AddTriangle(right, left, tip, color);
        }
        return b;
    }

    /// <summary>Strips along the front of a drum's bottom edge (a shirt's hem over the belt): x across, z forward.</summary>
    public static MeshBuilder HemStrips(this MeshBuilder b, float y, float z, float firstX, float spacing, ReadOnlySpan<float> lengths, Color color)
    {
        float half = spacing * 0.45f;
        for (int i = 0; i < lengths.Length; i++)
        {
            float x = firstX + i * spacing;
            var left = new Vector3(x - half, y, z);
            var right = new Vector3(x + half, y, z);
            var tip = new Vector3(x + half * 0.3f, y - lengths[i], z + 0.004f);
            b.AddTriangle(left, right, tip, color);
            b.AddTriangle(right, left, tip, color);
        }
        return b;
    }

    private static Vector3 Round(float angle, float radius, float y) =>
        new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);
}
