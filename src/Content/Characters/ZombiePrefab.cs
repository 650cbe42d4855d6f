using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// A zombie as a level places it: a torn, grey-green figure with a head-shot sphere and body
/// capsules on its bones, a head that can burst (<see cref="HeadBurst"/>), a navigation agent, the shared zombie state machine (whose attack clips
/// call the blow by name), one ragdoll body per major bone that hangs still until death, a blood
/// burst with its splash, a voice of its own and a red minimap marker.
/// </summary>
public static class ZombiePrefab
{
    /// <summary>The blood burst a shot leaves on a zombie; it clears itself away.</summary>
    public static readonly Prefab BloodPart = new("BloodPart", BuildBlood) { Lifetime = 1.5f };

    public static GameObject Build(string name, ZombieOptions options, Vector3 position, Transform? parent = null)
    {
        var root = HumanoidBuilder.Build(name, Look(options.LookSeed), parent);
        root.Transform.Position = position;

        var t = root.Transform;
        Sphere(t.Find(HumanoidBones.HeadPath)!, new(0, 0.115f, 0.01f), 0.13f, Tags.ZombieHead);
        HeadBurst.Build(t.Find(HumanoidBones.HeadPath)!);
        Box(t.Find(HumanoidBones.HipsPath)!, Vector3.Zero, new(0.34f, 0.18f, 0.2f));
        Box(t.Find(HumanoidBones.SpinePath)!, new(0, 0.11f, 0), new(0.32f, 0.22f, 0.19f));
        // The chest box stops below most of the head's sphere: a shot at the chin is a head shot, not a chest hit in front of it.
        Box(t.Find(HumanoidBones.ChestPath)!, new(0, 0.1225f, 0), new(0.38f, 0.245f, 0.22f));
        foreach (var (path, length, radius) in Limbs)
            Capsule(t.Find(path)!, new(0, -length * 0.5f, 0), radius, length);
        Box(t.Find(HumanoidBones.HandLPath)!, new(0, -0.06f, 0.01f), new(0.07f, 0.12f, 0.05f));
        Box(t.Find(HumanoidBones.HandRPath)!, new(0, -0.06f, 0.01f), new(0.07f, 0.12f, 0.05f));
        Box(t.Find(HumanoidBones.FootLPath)!, new(0, -0.03f, 0.05f), new(0.11f, 0.08f, 0.25f));
        Box(t.Find(HumanoidBones.FootRPath)!, new(0, -0.03f, 0.05f), new(0.11f, 0.08f, 0.25f));

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.Speed = options.WalkSpeed;

        var animator = root.AddComponent<Animator>();
        animator.Controller = ZombieAnimatorController.Shared;

        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Bind(animator);

        var marker = new GameObject("MinimapMarker", t).AddComponent<MinimapMarker>();
        marker.Color = Color.Red;

        var zombie = root.AddComponent<ZombieBehaviour>();
        zombie.m_ZombieBehaviour = options.Behaviour;
        zombie.mb_CrawlBehave = options.Crawl;
        zombie.m_ZombieState = options.InitialState;
        zombie.mf_Healthval = options.Health;
        zombie.mf_WalkSpeed = options.WalkSpeed;
        zombie.mf_RunSpeed = options.RunSpeed;
        zombie._rigid = ragdoll.Bodies;
        zombie.BloodPart = BloodPart;
        zombie.myAudioSource = SoundSources.Add(root, AudioBus.Voices, spatial: true, varied: true);
        zombie.attackSounds = Voice.Attacks;
        zombie.hurtSounds = Voice.Hurts;
        zombie.deathSounds = Voice.Deaths;
        zombie.bloodSounds = Voice.Blood;
        return root;
    }

    /// <summary>The zombies' calls and the blood of their hits, made once and shared by every zombie.</summary>
    private static class Voice
    {
        public static readonly AudioClip[] Attacks = SoundLibrary.GetAll(SoundLibrary.ZombieAttacks);
        public static readonly AudioClip[] Hurts = SoundLibrary.GetAll(SoundLibrary.ZombieHurts);
        public static readonly AudioClip[] Deaths = SoundLibrary.GetAll(SoundLibrary.ZombieDeaths);
        public static readonly AudioClip[] Blood = SoundLibrary.GetAll(SoundLibrary.BloodSplashes);
    }

    private static readonly (string Path, float Length, float Radius)[] Limbs =
    [
        (HumanoidBones.UpperArmLPath, 0.3f, 0.06f), (HumanoidBones.ForearmLPath, 0.27f, 0.05f),
        (HumanoidBones.UpperArmRPath, 0.3f, 0.06f), (HumanoidBones.ForearmRPath, 0.27f, 0.05f),
        (HumanoidBones.ThighLPath, 0.44f, 0.08f), (HumanoidBones.ShinLPath, 0.42f, 0.065f),
        (HumanoidBones.ThighRPath, 0.44f, 0.08f), (HumanoidBones.ShinRPath, 0.42f, 0.065f),
    ];

    private static HumanoidLook Look(int? seed)
    {
        if (seed is null) return HumanoidLook.RandomZombie();
        // A look of its own seed; the game's stream then carries on from a number it drew itself,
        // so a level still plays the same on every run of its seed.
        int resume = GameRandom.Range(0, int.MaxValue);
        GameRandom.Reseed(seed.Value);
        var look = HumanoidLook.RandomZombie();
        GameRandom.Reseed(resume);
        return look;
    }

    private static void Sphere(Transform bone, Vector3 center, float radius, string tag)
    {
        var c = bone.GameObject.AddComponent<SphereCollider>();
        c.Center = center;
        c.Radius = radius;
        bone.GameObject.Tag = tag;
    }

    private static void Box(Transform bone, Vector3 center, Vector3 size)
    {
        var c = bone.GameObject.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        bone.GameObject.Tag = Tags.ZombieBody;
    }

    private static void Capsule(Transform bone, Vector3 center, float radius, float height)
    {
        var c = bone.GameObject.AddComponent<CapsuleCollider>();
        c.Center = center;
        c.Radius = radius;
        c.Height = height;
        bone.GameObject.Tag = Tags.ZombieBody;
    }

    /// <summary>The burst's up is the struck surface's normal: drops spray out of it and fall, and the marks are looked for into it.</summary>
    private static GameObject BuildBlood()
    {
        var obj = new GameObject("BloodPart");
        SoundSources.Add(obj, AudioBus.Effects, spatial: true, varied: true);
        var spray = new GameObject("Spray", obj.Transform);
        spray.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var burst = spray.AddComponent<ParticleSystem>();
        burst.BurstCount = 24;
        burst.Lifetime = new(0.3f, 0.7f);
        burst.Speed = new(1.5f, 4f);
        burst.StartSize = new(0.03f, 0.075f);
        burst.EndSizeFactor = 0.6f;
        burst.ColorA = Color.FromBytes(160, 12, 12);
        burst.ColorB = Color.FromBytes(90, 0, 0);
        burst.ConeAngle = 35f;
        burst.Gravity = 1f;
        burst.Sprite = EffectSprites.Drop;
        burst.Stretch = 0.04f;
        var marks = new GameObject("Marks", obj.Transform);
        marks.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        marks.AddComponent<BloodSplatter>();
        return obj;
    }
}
