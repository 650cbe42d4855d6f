using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Engine.Effects;

/// <summary>One mark of blood, held in the frame of the object it lies on, so it moves with a figure's bone.</summary>
public struct BloodDecal
{
    public Transform? Anchor;
    public Vector3 LocalPosition;
    public Vector3 LocalNormal;
    /// <summary>Which way the picture's top points along the surface, in the anchor's frame.</summary>
    public Vector3 LocalTangent;
    public float Size;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>Game time when it was made; a pool spreads out for <see cref="SpreadSeconds"/> after.</summary>
    public float MadeAt;
    public float SpreadSeconds;
}

/// <summary>
/// The marks blood leaves where a hit lands: on the figure hit, on the wall behind it and on the
/// ground under it. A fixed ring of <see cref="Capacity"/> slots; a new mark takes the oldest
/// one's slot, so a long fight keeps the latest marks and allocates nothing. A mark whose
/// object is gone or switched off is not drawn, and once its object is destroyed the mark lets go
/// of it (<see cref="ForgetGone"/>), so a scene that has closed is not kept alive by its blood.
/// The renderer reads them; game rules never do.
/// With reduced effects no blood burst is made, and so no mark either.
/// </summary>
public static class BloodDecals
{
    public const int Capacity = 64;

    private static readonly BloodDecal[] Slots = new BloodDecal[Capacity];
    private static int _next;
    private static int _count;

    /// <summary>The slots in use, oldest first only until the ring has wrapped.</summary>
    public static ReadOnlySpan<BloodDecal> All => Slots.AsSpan(0, _count);

    /// <summary>
    /// Leaves a mark of <paramref name="size"/> at a world point on <paramref name="anchor"/>'s
    /// surface facing <paramref name="normal"/>, turned <paramref name="turn"/> radians about it.
    /// </summary>
    public static void Add(Transform anchor, Vector3 point, Vector3 normal, float turn, float size, Color color, Sprite sprite, float spreadSeconds = 0f)
    {
        var n = Mathematics.Mathx.SafeNormalize(normal);
        if (n == Vector3.Zero) return;
        // Any direction along the surface, then turned about the normal.
        var side = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(n, side));
        tangent = Vector3.Transform(tangent, Quaternion.CreateFromAxisAngle(n, turn));
        ref var slot = ref Slots[_next];
        slot.Anchor = anchor;
        slot.LocalPosition = anchor.InverseTransformPoint(point);
        slot.LocalNormal = anchor.InverseTransformDirection(n);
        slot.LocalTangent = anchor.InverseTransformDirection(tangent);
        slot.Size = size;
        slot.Color = color;
        slot.Sprite = sprite;
        slot.MadeAt = GameTime.Time;
        slot.SpreadSeconds = spreadSeconds;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    /// <summary>Where a mark lies now, and its size as it spreads; false when its object is gone or switched off.</summary>
    public static bool TryPlace(in BloodDecal decal, out Vector3 position, out Vector3 normal, out Vector3 tangent, out float size)
    {
        position = normal = tangent = default;
        size = 0f;
        var anchor = decal.Anchor;
        if (anchor is null || anchor.IsDestroyed || !anchor.GameObject.ActiveInHierarchy) return false;
        position = anchor.TransformPoint(decal.LocalPosition);
        normal = anchor.TransformDirection(decal.LocalNormal);
        tangent = anchor.TransformDirection(decal.LocalTangent);
        float grown = decal.SpreadSeconds > 0f ? Math.Clamp(0.35f + (GameTime.Time - decal.MadeAt) / decal.SpreadSeconds, 0.35f, 1f) : 1f;
        size = decal.Size * grown;
        return true;
    }

    /// <summary>Empties the slots whose object has been destroyed (its scene closed, the figure went); once a frame.</summary>
    internal static void ForgetGone()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var slot = ref Slots[i];
            if (slot.Anchor is { IsDestroyed: true }) slot = default;
        }
    }

    /// <summary>Forgets every mark (a new engine run).</summary>
    internal static void Clear()
    {
        Array.Clear(Slots);
        _next = 0;
        _count = 0;
    }
}
