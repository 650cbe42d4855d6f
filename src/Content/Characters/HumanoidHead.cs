using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// A figure's head on its bone: an egg of skin with ears and a face. A living face has white
/// eyes with dark irises, brows, a nose, closed lips and a cap of hair to a hairline. The undead
/// have a heavy brow over dark sockets with a pale glint in each, a hole for a nose, a jaw hanging
/// open on a dark mouth with a row of teeth, and patchy hair beside a scalp wound. The egg fills
/// the head's hit sphere (centre <see cref="Middle"/>), so a shot that looks like a head shot is one.
/// </summary>
internal static class HumanoidHead
{
    /// <summary>The middle of the head above its bone, where the hit sphere sits.</summary>
    public static readonly Vector3 Middle = new(0f, 0.115f, 0.01f);

    private static readonly Vector3 Size = new(0.19f, 0.23f, 0.21f);
    private const int Sides = 8, Stacks = 5;

    public static MeshBuilder Living(HumanoidPart p)
    {
        var b = Skull(p.Skin);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Lump(new(side * 0.042f, 0.14f, 0.1f), new(0.036f, 0.022f, 0.02f), HumanoidLook.EyeWhite)
             .Lump(new(side * 0.042f, 0.14f, 0.108f), new(0.016f, 0.016f, 0.01f), p.Eyes)
             .AddBox(new(side * 0.043f, 0.163f, 0.097f), new(0.042f, 0.009f, 0.012f), p.Hair);
        }
        b.Lump(new(0f, 0.108f, 0.113f), new(0.03f, 0.05f, 0.04f), p.Skin * 0.95f)
         .AddBox(new(0f, 0.06f, 0.103f), new(0.055f, 0.012f, 0.014f), p.Skin * 0.7f)
         // The hair: an egg a little larger than the skull, set up and back, so the face shows in front of it.
         .AddSphere(new(0f, 0.15f, -0.015f), new(0.205f, 0.2f, 0.225f), 7, 4, p.Hair);
        return b;
    }

    public static MeshBuilder Undead(HumanoidPart p)
    {
        var b = Skull(p.Skin);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Lump(new(side * 0.043f, 0.138f, 0.095f), new(0.05f, 0.04f, 0.032f), HumanoidLook.Socket)
             .Lump(new(side * 0.043f, 0.136f, 0.107f), new(0.016f, 0.014f, 0.012f), p.Eyes);
        }
        b.Lump(new(0f, 0.163f, 0.094f), new(0.13f, 0.024f, 0.03f), p.Skin * 0.95f, 5)
         .Lump(new(0f, 0.102f, 0.112f), new(0.022f, 0.026f, 0.016f), HumanoidLook.Socket)
         // The jaw hangs open: a dark mouth, the upper teeth along its top, a chin dropped below the skull.
         .Lump(new(0f, 0.052f, 0.097f), new(0.07f, 0.056f, 0.03f), HumanoidLook.Mouth)
         .AddBox(new(0f, 0.074f, 0.107f), new(0.052f, 0.012f, 0.012f), HumanoidLook.Teeth)
         .AddSphere(new(0f, 0.014f, 0.052f), new(0.1f, 0.05f, 0.1f), 6, 3, p.Skin * 0.95f)
         .AddBox(new(0f, 0.033f, 0.1f), new(0.044f, 0.01f, 0.01f), HumanoidLook.Teeth)
         // Patchy hair over one side of the scalp, a wound on the other.
         .AddSphere(new(-0.04f, 0.2f, -0.02f), new(0.13f, 0.1f, 0.19f), 6, 3, p.Hair)
         .Lump(new(0.045f, 0.218f, -0.01f), new(0.07f, 0.03f, 0.09f), HumanoidLook.Wound);
        return b;
    }

    private static MeshBuilder Skull(Color skin)
    {
        var b = new MeshBuilder().AddSphere(Middle, Size, Sides, Stacks, skin);
        for (int side = -1; side <= 1; side += 2)
            b.Lump(new(side * 0.094f, 0.12f, 0.0f), new(0.02f, 0.05f, 0.035f), skin);
        return b;
    }
}
