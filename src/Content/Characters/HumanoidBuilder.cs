using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// Builds a low-poly humanoid about 1.85 units tall: a root object at the feet, facing +Z, with
/// one child object per bone (<see cref="HumanoidBones"/>), each drawing one small part mesh so
/// the clips can move it. Limb bones hang down their local -Y. The undead get torn sleeves,
/// ragged hems, ripped trouser legs and wounds placed at random, each picked from a few shapes.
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

    private static Mesh Hips(HumanoidLook look) => HumanoidParts.Get(new("Hips", Cloth: look.Trousers),
        static p => new MeshBuilder().AddBox(new(0, 0, 0), new(0.34f, 0.18f, 0.2f), p.Cloth));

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
            var b = new MeshBuilder().AddBox(new(0, 0.11f, 0), new(0.32f, 0.22f, 0.19f), p.Cloth);
            if ((p.Shape & TornShape) == 0) return b;
            for (int i = 0; i < HemStripCount; i++)
            {
                float length = HemStrips[(p.Shape >> (i + 1)) & 1];
                b.AddBox(new(-0.12f + i * 0.08f, -length * 0.5f, 0.09f), new(0.06f, length, 0.02f), p.Cloth);
            }
            return b;
        });
    }

    private static Mesh Torso(HumanoidLook look)
    {
        if (!look.Torn)
        {
            // A collar line keeps clean clothes readable from afar.
            return HumanoidParts.Get(new("Chest", CleanShape, Cloth: look.Shirt), static p => new MeshBuilder()
                .AddBox(new(0, 0.14f, 0), new(0.38f, 0.28f, 0.22f), p.Cloth)
                .AddBox(new(0, 0.27f, 0.085f), new(0.16f, 0.03f, 0.06f), p.Cloth * 0.8f));
        }
        int side = GameRandom.Range(0, PatchSides.Length);
        int height = GameRandom.Range(0, PatchHeights.Length);
        int wound = GameRandom.Range(0, ChestWoundHeights.Length);
        int shape = TornShape | side << 1 | height << 2 | wound << 3;
        return HumanoidParts.Get(new("Chest", shape, Skin: look.Skin, Cloth: look.Shirt), static p =>
        {
            float x = PatchSides[(p.Shape >> 1) & 1];
            return new MeshBuilder()
                .AddBox(new(0, 0.14f, 0), new(0.38f, 0.28f, 0.22f), p.Cloth)
                .AddBox(new(x, PatchHeights[(p.Shape >> 2) & 1], 0.105f), new(0.1f, 0.09f, 0.02f), p.Skin)
                .AddBox(new(-x * 0.5f, ChestWoundHeights[(p.Shape >> 3) & 1], 0.11f), new(0.07f, 0.05f, 0.02f), HumanoidLook.Wound);
        });
    }

    private static Mesh Neck(HumanoidLook look) => HumanoidParts.Get(new("Neck", Skin: look.Skin),
        static p => new MeshBuilder().AddBox(new(0, 0.035f, 0), new(0.09f, 0.08f, 0.09f), p.Skin));

    private static Mesh Head(HumanoidLook look) =>
        HumanoidParts.Get(new("Head", look.Torn ? TornShape : CleanShape, Skin: look.Skin, Hair: look.Hair, Eyes: look.Eyes), static p =>
        {
            bool torn = p.Shape == TornShape;
            var b = new MeshBuilder()
                .AddBox(new(0, 0.115f, 0.01f), new(0.2f, 0.23f, 0.22f), p.Skin)
                .AddBox(new(-0.05f, 0.14f, 0.12f), new(0.045f, 0.03f, 0.02f), p.Eyes)
                .AddBox(new(0.05f, 0.14f, 0.12f), new(0.045f, 0.03f, 0.02f), p.Eyes)
                .AddBox(new(0, 0.06f, 0.12f), new(0.08f, torn ? 0.035f : 0.015f, 0.02f), torn ? HumanoidLook.Wound : p.Skin * 0.7f)
                .AddBox(new(0, 0.1f, 0.125f), new(0.03f, 0.05f, 0.03f), p.Skin * 0.95f);
            if (torn)
            {
                // Patchy hair over a scalp wound.
                b.AddBox(new(-0.05f, 0.235f, 0f), new(0.1f, 0.04f, 0.2f), p.Hair);
                b.AddBox(new(0.06f, 0.232f, -0.03f), new(0.08f, 0.03f, 0.12f), HumanoidLook.Wound);
            }
            else
            {
                b.AddBox(new(0, 0.24f, -0.005f), new(0.21f, 0.05f, 0.23f), p.Hair);
                b.AddBox(new(0, 0.16f, -0.1f), new(0.21f, 0.16f, 0.04f), p.Hair);
            }
            return b;
        });

    // The shoulders stick out sideways, so each side has its own mesh.
    private static Mesh Shoulder(HumanoidLook look, bool left) => left
        ? HumanoidParts.Get(new("ShoulderL", Cloth: look.Shirt), static p => ShoulderMesh(p, -1f))
        : HumanoidParts.Get(new("ShoulderR", Cloth: look.Shirt), static p => ShoulderMesh(p, 1f));

    private static MeshBuilder ShoulderMesh(HumanoidPart p, float side) =>
        new MeshBuilder().AddBox(new(side * 0.03f, 0, 0), new(0.12f, 0.1f, 0.15f), p.Cloth);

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
            if ((p.Shape & SleevedUpperArm) == 0) b.AddBox(new(0, -0.15f, 0), new(0.1f, UpperArmLength, 0.1f), p.Skin).AddBox(new(0, -0.03f, 0), new(0.11f, 0.06f, 0.11f), p.Cloth);
            else b.AddBox(new(0, -0.15f, 0), new(0.11f, UpperArmLength, 0.11f), p.Cloth);
            if ((p.Shape & WoundedUpperArm) != 0) b.AddBox(new(0, -0.2f, 0.05f), new(0.06f, 0.08f, 0.02f), HumanoidLook.Wound);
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
            BareForearm => new MeshBuilder().AddBox(new(0, -0.135f, 0), new(0.09f, ForearmLength, 0.09f), p.Skin),
            SleevedForearm => new MeshBuilder().AddBox(new(0, -0.135f, 0), new(0.09f, ForearmLength, 0.09f), p.Cloth),
            _ => new MeshBuilder().AddBox(new(0, -0.06f, 0), new(0.1f, 0.12f, 0.1f), p.Cloth).AddBox(new(0, -0.19f, 0), new(0.085f, 0.15f, 0.085f), p.Skin),
        });
    }

    private static Mesh Hand(HumanoidLook look) => HumanoidParts.Get(new("Hand", Skin: look.Skin),
        static p => new MeshBuilder().AddBox(new(0, -0.06f, 0.01f), new(0.07f, 0.12f, 0.05f), p.Skin));

    private static Mesh Thigh(HumanoidLook look) => HumanoidParts.Get(new("Thigh", Cloth: look.Trousers),
        static p => new MeshBuilder().AddBox(new(0, -0.22f, 0), new(0.15f, ThighLength, 0.16f), p.Cloth));

    private static Mesh Shin(HumanoidLook look, bool ripped) => ripped
        ? HumanoidParts.Get(new("Shin", TornShape, Skin: look.Skin, Cloth: look.Trousers), static p => new MeshBuilder()
            .AddBox(new(0, -0.1f, 0), new(0.13f, 0.2f, 0.13f), p.Cloth)
            .AddBox(new(0, -0.31f, 0), new(0.1f, 0.22f, 0.1f), p.Skin))
        : HumanoidParts.Get(new("Shin", CleanShape, Cloth: look.Trousers),
            static p => new MeshBuilder().AddBox(new(0, -0.21f, 0), new(0.13f, ShinLength, 0.13f), p.Cloth));

    private static Mesh Foot(HumanoidLook look) => HumanoidParts.Get(new("Foot", Cloth: look.Shoes),
        static p => new MeshBuilder().AddBox(new(0, -0.03f, 0.05f), new(0.11f, 0.08f, 0.25f), p.Cloth));

    private static Transform Bone(string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<MeshRenderer>().Mesh = mesh;
        return bone.Transform;
    }
}
