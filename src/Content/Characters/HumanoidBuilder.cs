using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// Builds a low-poly humanoid about 1.85 units tall: a root object at the feet, facing +Z, with
/// one child object per bone (<see cref="HumanoidBones"/>), each drawing one small part mesh so
/// the clips can move it. Limb bones hang down their local -Y. The parts are round
/// (<see cref="HumanoidShapes"/>) and the head has a face (<see cref="HumanoidHead"/>). The undead
/// get torn sleeves, ragged hems, ripped trouser legs and wounds placed at random, each picked
/// from a few shapes.
/// Every part mesh is shared with the other figures whose part looks the same
/// (<see cref="HumanoidParts"/>); left and right limbs share theirs too, being symmetric.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>The hips bone's local position in the rest pose; clips move the hips relative to it.</summary>
    public static readonly Vector3 HipsRest = new(0f, 0.98f, 0f);

    private const float UpperArmLength = 0.3f;
    private const float ForearmLength = 0.27f;
    private const float ThighLength = 0.44f;
    private const float ShinLength = 0.42f;

    // Sleeve lengths: to the wrist, to the elbow, torn off at the shoulder.
    private const int WristSleeve = 2, ElbowSleeve = 1, NoSleeve = 0;

    // The upper arm's shapes: bare or in a sleeve, with a wound on it or not.
    private const int BareUpperArm = 0, SleevedUpperArm = 1, WoundedUpperArm = 2;

    // The forearm's shapes: bare, in a sleeve, or in a sleeve torn off below the elbow.
    private const int BareForearm = 0, SleevedForearm = 1, TornSleeveForearm = 2;

    // The lengths a ragged hem's strip hangs, short or long; a torn belly's shape has a bit per strip.
    private static readonly float[] HemStrips = [0.04f, 0.08f];
    private const int HemStripCount = 4;

    // A torn chest's shape, one bit each: the bared skin's side, its height, the wound's height.
    private static readonly float[] PatchSides = [-0.07f, 0.07f];
    private static readonly float[] PatchHeights = [0.1f, 0.16f];
    private static readonly float[] ChestWoundHeights = [0.08f, 0.18f];

    // The mark of a clean figure's part (a collar, whole hair); torn ones have TornShape.
    private const int CleanShape = 0, TornShape = 1;

    public static GameObject Build(string name, HumanoidLook look, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        var hips = Bone(HumanoidBones.Hips, root.Transform, HipsRest, Hips(look));
        var spine = Bone(HumanoidBones.Spine, hips, new(0, 0.1f, 0), Belly(look));
        var chest = Bone(HumanoidBones.Chest, spine, new(0, 0.22f, 0), Torso(look));
        var neck = Bone(HumanoidBones.Neck, chest, new(0, 0.28f, 0), Neck(look));
        Bone(HumanoidBones.Head, neck, new(0, 0.07f, 0), Head(look));
        Arm(chest, look, left: true);
        Arm(chest, look, left: false);
        Leg(hips, look, left: true);
        Leg(hips, look, left: false);
        return root;
    }

    private static void Arm(Transform chest, HumanoidLook look, bool left)
    {
        float side = left ? -1f : 1f;
        var shoulder = Bone(left ? HumanoidBones.ShoulderL : HumanoidBones.ShoulderR, chest, new(side * 0.15f, 0.24f, 0), Shoulder(look, left));
        int sleeve = look.Torn ? GameRandom.Range(0, 3) : look.LongSleeves ? WristSleeve : ElbowSleeve;
        bool wounded = look.Torn && GameRandom.Range(0, 3) == 0;
        var upperArm = Bone(left ? HumanoidBones.UpperArmL : HumanoidBones.UpperArmR, shoulder, new(side * 0.07f, 0, 0), UpperArm(look, sleeve, wounded));
        var forearm = Bone(left ? HumanoidBones.ForearmL : HumanoidBones.ForearmR, upperArm, new(0, -UpperArmLength, 0), Forearm(look, sleeve));
        Bone(left ? HumanoidBones.HandL : HumanoidBones.HandR, forearm, new(0, -ForearmLength, 0), Hand(look));
    }

    private static void Leg(Transform hips, HumanoidLook look, bool left)
    {
        float side = left ? -1f : 1f;
        var thigh = Bone(left ? HumanoidBones.ThighL : HumanoidBones.ThighR, hips, new(side * 0.1f, -0.06f, 0), Thigh(look));
        bool ripped = look.Torn && GameRandom.Range(0, 2) == 0;
        var shin = Bone(left ? HumanoidBones.ShinL : HumanoidBones.ShinR, thigh, new(0, -ThighLength, 0), Shin(look, ripped));
        Bone(left ? HumanoidBones.FootL : HumanoidBones.FootR, shin, new(0, -ShinLength, 0), Foot(look));
    }

    private static Mesh Hips(HumanoidLook look) => HumanoidParts.Get(new("Hips", Cloth: look.Trousers), static p => new MeshBuilder()
        .Drum(Vector3.Zero, new(0.34f, 0.18f, 0.2f), p.Cloth)
        .Band(new(0f, 0.07f, 0f), new(0.342f, 0.035f, 0.202f), p.Cloth * 0.8f));

    private static Mesh Belly(HumanoidLook look)
    {
        int shape = CleanShape;
        if (look.Torn)
        {
            // A ragged hem: strips of cloth of uneven length over the belt.
            shape = TornShape;
            for (int i = 0; i < HemStripCount; i++) shape |= GameRandom.Range(0, HemStrips.Length) << (i + 1);
        }
        return HumanoidParts.Get(new("Belly", shape, Cloth: look.Shirt), static p =>
        {
            var b = new MeshBuilder().Drum(new(0, 0.11f, 0), new(0.32f, 0.22f, 0.19f), p.Cloth);
            if ((p.Shape & TornShape) == 0) return b;
            Span<float> lengths = stackalloc float[HemStripCount];
            for (int i = 0; i < HemStripCount; i++) lengths[i] = HemStrips[(p.Shape >> (i + 1)) & 1] + 0.02f;
            b.HemStrips(0.01f, 0.094f, -0.12f, 0.08f, lengths, p.Cloth);
            lengths.Reverse();
            return b.HemStrips(0.01f, -0.094f, -0.12f, 0.08f, lengths, p.Cloth * 0.8f);
        });
    }

    private static Mesh Torso(HumanoidLook look)
    {
        if (!look.Torn)
        {
            // A collar and a button strip keep clean clothes readable from afar.
            return HumanoidParts.Get(new("Chest", CleanShape, Cloth: look.Shirt), static p => new MeshBuilder()
                .Chest(Vector3.Zero, new(0.38f, 0.28f, 0.22f), p.Cloth)
                .Band(new(0, 0.285f, 0.005f), new(0.13f, 0.035f, 0.12f), p.Cloth * 0.8f)
                .AddBox(new(0, 0.15f, 0.108f), new(0.018f, 0.22f, 0.01f), p.Cloth * 0.8f));
        }
        int side = GameRandom.Range(0, PatchSides.Length);
        int height = GameRandom.Range(0, PatchHeights.Length);
        int wound = GameRandom.Range(0, ChestWoundHeights.Length);
        int shape = TornShape | side << 1 | height << 2 | wound << 3;
        return HumanoidParts.Get(new("Chest", shape, Skin: look.Skin, Cloth: look.Shirt), static p =>
        {
            float x = PatchSides[(p.Shape >> 1) & 1];
            float woundY = ChestWoundHeights[(p.Shape >> 3) & 1];
            // Bared skin through a rip, a wound with its stain running down the cloth below it.
            return new MeshBuilder()
                .Chest(Vector3.Zero, new(0.38f, 0.28f, 0.22f), p.Cloth)
                .Lump(new(x, PatchHeights[(p.Shape >> 2) & 1], 0.102f), new(0.11f, 0.1f, 0.03f), p.Skin, 6)
                .Lump(new(-x * 0.5f, woundY, 0.104f), new(0.075f, 0.055f, 0.03f), HumanoidLook.Wound, 5)
                .Lump(new(-x * 0.5f, woundY - 0.05f, 0.1f), new(0.05f, 0.09f, 0.026f), HumanoidLook.Wound, 5);
        });
    }

    private static Mesh Neck(HumanoidLook look) => HumanoidParts.Get(new("Neck", Skin: look.Skin),
        static p => new MeshBuilder().Limb(0.075f, -0.005f, 0.04f, 0.046f, p.Skin));

    private static Mesh Head(HumanoidLook look) => look.Torn
        ? HumanoidParts.Get(new("Head", TornShape, Skin: look.Skin, Hair: look.Hair, Eyes: look.Eyes), HumanoidHead.Undead)
        : HumanoidParts.Get(new("Head", CleanShape, Skin: look.Skin, Hair: look.Hair, Eyes: look.Eyes), HumanoidHead.Living);

    // The shoulders stick out sideways, so each side has its own mesh.
    private static Mesh Shoulder(HumanoidLook look, bool left) => left
        ? HumanoidParts.Get(new("ShoulderL", Cloth: look.Shirt), static p => ShoulderMesh(p, -1f))
        : HumanoidParts.Get(new("ShoulderR", Cloth: look.Shirt), static p => ShoulderMesh(p, 1f));

    private static MeshBuilder ShoulderMesh(HumanoidPart p, float side) =>
        new MeshBuilder().AddSphere(new(side * 0.035f, -0.005f, 0), new(0.14f, 0.12f, 0.15f), 6, 3, p.Cloth);

    // How far the tatters of a sleeve torn off at the shoulder hang, round the arm from the front.
    private static readonly float[] ShoulderTatters = [0.05f, 0.09f, 0.04f, 0.07f, 0.06f];
    // And those of a sleeve torn off below the elbow.
    private static readonly float[] ElbowTatters = [0.06f, 0.03f, 0.08f, 0.05f];
    // And those of a trouser leg ripped off at the knee.
    private static readonly float[] KneeTatters = [0.07f, 0.04f, 0.09f, 0.05f, 0.06f];

    private static Mesh UpperArm(HumanoidLook look, int sleeve, bool wounded)
    {
        int wound = wounded ? WoundedUpperArm : 0;
        var part = sleeve == NoSleeve
            ? new HumanoidPart("UpperArm", BareUpperArm | wound, Skin: look.Skin, Cloth: look.Shirt)
            : new HumanoidPart("UpperArm", SleevedUpperArm | wound, Cloth: look.Shirt);
        return HumanoidParts.Get(part, static p =>
        {
            var b = new MeshBuilder();
            // Torn off at the shoulder, a ragged band of sleeve is left over the bare arm.
            if ((p.Shape & SleevedUpperArm) == 0)
                b.Limb(0f, -UpperArmLength, 0.05f, 0.043f, p.Skin).Limb(0.01f, -0.04f, 0.06f, 0.058f, p.Cloth).Tatters(-0.04f, 0.058f, ShoulderTatters, p.Cloth);
            else b.Limb(0f, -UpperArmLength, 0.058f, 0.05f, p.Cloth);
            if ((p.Shape & WoundedUpperArm) != 0) b.Lump(new(0, -0.2f, 0.045f), new(0.05f, 0.08f, 0.03f), HumanoidLook.Wound);
            return b;
        });
    }

    private static Mesh Forearm(HumanoidLook look, int sleeve)
    {
        var part = sleeve != WristSleeve ? new HumanoidPart("Forearm", BareForearm, Skin: look.Skin)
            : look.Torn ? new HumanoidPart("Forearm", TornSleeveForearm, Skin: look.Skin, Cloth: look.Shirt)
            : new HumanoidPart("Forearm", SleevedForearm, Cloth: look.Shirt);
        return HumanoidParts.Get(part, static p => p.Shape switch
        {
            BareForearm => new MeshBuilder().Limb(0f, -ForearmLength, 0.045f, 0.036f, p.Skin),
            SleevedForearm => new MeshBuilder().Limb(0f, -ForearmLength, 0.05f, 0.042f, p.Cloth),
            _ => new MeshBuilder().Limb(0f, -0.11f, 0.05f, 0.047f, p.Cloth).Tatters(-0.11f, 0.047f, ElbowTatters, p.Cloth).Limb(-0.1f, -ForearmLength, 0.042f, 0.036f, p.Skin),
        });
    }

    // A mitten of a hand with its thumb.
    private static Mesh Hand(HumanoidLook look) => HumanoidParts.Get(new("Hand", Skin: look.Skin), static p => new MeshBuilder()
        .AddSphere(new(0, -0.06f, 0.005f), new(0.065f, 0.13f, 0.045f), 5, 3, p.Skin)
        .Lump(new(0, -0.045f, 0.035f), new(0.026f, 0.06f, 0.024f), p.Skin));

    private static Mesh Thigh(HumanoidLook look) => HumanoidParts.Get(new("Thigh", Cloth: look.Trousers),
        static p => new MeshBuilder().Limb(0.02f, -ThighLength, 0.078f, 0.062f, p.Cloth));

    private static Mesh Shin(HumanoidLook look, bool ripped) => ripped
        ? HumanoidParts.Get(new("Shin", TornShape, Skin: look.Skin, Cloth: look.Trousers), static p => new MeshBuilder()
            .Limb(0f, -0.19f, 0.064f, 0.06f, p.Cloth)
            .Tatters(-0.19f, 0.06f, KneeTatters, p.Cloth)
            .Limb(-0.17f, -ShinLength, 0.048f, 0.04f, p.Skin))
        : HumanoidParts.Get(new("Shin", CleanShape, Cloth: look.Trousers),
            static p => new MeshBuilder().Limb(0f, -ShinLength, 0.062f, 0.052f, p.Cloth));

    // A shoe: a flattened capsule from heel to toe on a darker sole.
    private static Mesh Foot(HumanoidLook look) => HumanoidParts.Get(new("Foot", Cloth: look.Shoes), static p => new MeshBuilder()
        .AddCapsule(new(0, -0.025f, -0.03f), new(0, -0.025f, 0.12f), 0.048f, 0.054f, 6, p.Cloth, depth: 0.75f)
        .AddBox(new(0, -0.064f, 0.05f), new(0.1f, 0.016f, 0.25f), p.Cloth * 0.8f));

    private static Transform Bone(string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<MeshRenderer>().Mesh = mesh;
        return bone.Transform;
    }
}
