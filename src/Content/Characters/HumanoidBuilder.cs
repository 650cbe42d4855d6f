using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// Builds a low-poly humanoid about 1.85 units tall: a root object at the feet, facing +Z, with
/// one child object per bone (<see cref="HumanoidBones"/>), each drawn by its own small mesh so
/// the clips can move it. Limb bones hang down their local -Y. The undead get torn sleeves,
/// ragged hems, ripped trouser legs and wounds placed at random.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>The hips bone's local position in the rest pose; clips move the hips relative to it.</summary>
    public static readonly Vector3 HipsRest = new(0f, 0.98f, 0f);

    private const float UpperArmLength = 0.3f;
    private const float ForearmLength = 0.27f;
    private const float ThighLength = 0.44f;
    private const float ShinLength = 0.42f;

    public static GameObject Build(string name, HumanoidLook look, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        var hips = Bone(HumanoidBones.Hips, root.Transform, HipsRest, new MeshBuilder().AddBox(new(0, 0, 0), new(0.34f, 0.18f, 0.2f), look.Trousers));
        var spine = Bone(HumanoidBones.Spine, hips, new(0, 0.1f, 0), Belly(look));
        var chest = Bone(HumanoidBones.Chest, spine, new(0, 0.22f, 0), Torso(look));
        var neck = Bone(HumanoidBones.Neck, chest, new(0, 0.28f, 0), new MeshBuilder().AddBox(new(0, 0.035f, 0), new(0.09f, 0.08f, 0.09f), look.Skin));
        Bone(HumanoidBones.Head, neck, new(0, 0.07f, 0), HeadMesh(look));
        Arm(chest, look, left: true);
        Arm(chest, look, left: false);
        Leg(hips, look, left: true);
        Leg(hips, look, left: false);
        return root;
    }

    private static void Arm(Transform chest, HumanoidLook look, bool left)
    {
        float side = left ? -1f : 1f;
        var shoulder = Bone(left ? HumanoidBones.ShoulderL : HumanoidBones.ShoulderR, chest, new(side * 0.15f, 0.24f, 0),
            new MeshBuilder().AddBox(new(side * 0.03f, 0, 0), new(0.12f, 0.1f, 0.15f), look.Shirt));
        // Sleeve length: 2 to the wrist, 1 to the elbow, 0 torn off at the shoulder.
        int sleeve = look.Torn ? GameRandom.Range(0, 3) : look.LongSleeves ? 2 : 1;
        var upper = new MeshBuilder();
        if (sleeve == 0) upper.AddBox(new(0, -0.15f, 0), new(0.1f, UpperArmLength, 0.1f), look.Skin).AddBox(new(0, -0.03f, 0), new(0.11f, 0.06f, 0.11f), look.Shirt);
        else upper.AddBox(new(0, -0.15f, 0), new(0.11f, UpperArmLength, 0.11f), look.Shirt);
        if (look.Torn && GameRandom.Range(0, 3) == 0) upper.AddBox(new(0, -0.2f, 0.05f), new(0.06f, 0.08f, 0.02f), HumanoidLook.Wound);
        var upperArm = Bone(left ? HumanoidBones.UpperArmL : HumanoidBones.UpperArmR, shoulder, new(side * 0.07f, 0, 0), upper);

        var fore = new MeshBuilder();
        if (sleeve == 2 && look.Torn) fore.AddBox(new(0, -0.06f, 0), new(0.1f, 0.12f, 0.1f), look.Shirt).AddBox(new(0, -0.19f, 0), new(0.085f, 0.15f, 0.085f), look.Skin);
        else fore.AddBox(new(0, -0.135f, 0), new(0.09f, ForearmLength, 0.09f), sleeve == 2 ? look.Shirt : look.Skin);
        var forearm = Bone(left ? HumanoidBones.ForearmL : HumanoidBones.ForearmR, upperArm, new(0, -UpperArmLength, 0), fore);

        Bone(left ? HumanoidBones.HandL : HumanoidBones.HandR, forearm, new(0, -ForearmLength, 0),
            new MeshBuilder().AddBox(new(0, -0.06f, 0.01f), new(0.07f, 0.12f, 0.05f), look.Skin));
    }

    private static void Leg(Transform hips, HumanoidLook look, bool left)
    {
        float side = left ? -1f : 1f;
        var thigh = Bone(left ? HumanoidBones.ThighL : HumanoidBones.ThighR, hips, new(side * 0.1f, -0.06f, 0),
            new MeshBuilder().AddBox(new(0, -0.22f, 0), new(0.15f, ThighLength, 0.16f), look.Trousers));
        var shinMesh = new MeshBuilder();
        if (look.Torn && GameRandom.Range(0, 2) == 0)
            shinMesh.AddBox(new(0, -0.1f, 0), new(0.13f, 0.2f, 0.13f), look.Trousers).AddBox(new(0, -0.31f, 0), new(0.1f, 0.22f, 0.1f), look.Skin);
        else shinMesh.AddBox(new(0, -0.21f, 0), new(0.13f, ShinLength, 0.13f), look.Trousers);
        var shin = Bone(left ? HumanoidBones.ShinL : HumanoidBones.ShinR, thigh, new(0, -ThighLength, 0), shinMesh);
        Bone(left ? HumanoidBones.FootL : HumanoidBones.FootR, shin, new(0, -ShinLength, 0),
            new MeshBuilder().AddBox(new(0, -0.03f, 0.05f), new(0.11f, 0.08f, 0.25f), look.Shoes));
    }

    private static MeshBuilder Belly(HumanoidLook look)
    {
        var b = new MeshBuilder().AddBox(new(0, 0.11f, 0), new(0.32f, 0.22f, 0.19f), look.Shirt);
        if (!look.Torn) return b;
        // A ragged hem: strips of cloth of uneven length over the belt.
        for (int i = 0; i < 4; i++)
        {
            float length = GameRandom.Range(0.03f, 0.09f);
            b.AddBox(new(-0.12f + i * 0.08f, -length * 0.5f, 0.09f), new(0.06f, length, 0.02f), look.Shirt);
        }
        return b;
    }

    private static MeshBuilder Torso(HumanoidLook look)
    {
        var b = new MeshBuilder().AddBox(new(0, 0.14f, 0), new(0.38f, 0.28f, 0.22f), look.Shirt);
        if (!look.Torn)
        {
            // A collar line keeps clean clothes readable from afar.
            return b.AddBox(new(0, 0.27f, 0.085f), new(0.16f, 0.03f, 0.06f), look.Shirt * 0.8f);
        }
        float x = GameRandom.Range(-0.1f, 0.1f);
        b.AddBox(new(x, GameRandom.Range(0.08f, 0.18f), 0.105f), new(0.1f, 0.09f, 0.02f), look.Skin);
        b.AddBox(new(-x * 0.5f, GameRandom.Range(0.05f, 0.2f), 0.11f), new(0.07f, 0.05f, 0.02f), HumanoidLook.Wound);
        return b;
    }

    private static MeshBuilder HeadMesh(HumanoidLook look)
    {
        var b = new MeshBuilder()
            .AddBox(new(0, 0.115f, 0.01f), new(0.2f, 0.23f, 0.22f), look.Skin)
            .AddBox(new(-0.05f, 0.14f, 0.12f), new(0.045f, 0.03f, 0.02f), look.Eyes)
            .AddBox(new(0.05f, 0.14f, 0.12f), new(0.045f, 0.03f, 0.02f), look.Eyes)
            .AddBox(new(0, 0.06f, 0.12f), new(0.08f, look.Torn ? 0.035f : 0.015f, 0.02f), look.Torn ? HumanoidLook.Wound : look.Skin * 0.7f)
            .AddBox(new(0, 0.1f, 0.125f), new(0.03f, 0.05f, 0.03f), look.Skin * 0.95f);
        if (look.Torn)
        {
            // Patchy hair over a scalp wound.
            b.AddBox(new(-0.05f, 0.235f, 0f), new(0.1f, 0.04f, 0.2f), look.Hair);
            b.AddBox(new(0.06f, 0.232f, -0.03f), new(0.08f, 0.03f, 0.12f), HumanoidLook.Wound);
        }
        else
        {
            b.AddBox(new(0, 0.24f, -0.005f), new(0.21f, 0.05f, 0.23f), look.Hair);
            b.AddBox(new(0, 0.16f, -0.1f), new(0.21f, 0.16f, 0.04f), look.Hair);
        }
        return b;
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition, MeshBuilder mesh)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        var renderer = bone.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build(name);
        return bone.Transform;
    }
}
