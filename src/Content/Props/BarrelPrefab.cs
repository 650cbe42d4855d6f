using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Props;

/// <summary>
/// An explosive red drum: tagged "Barrel", a rigid body that rests on the ground, and the
/// barrel's blast settings; its explosion is a fireball with smoke and a boom where it stood.
/// </summary>
public static class BarrelPrefab
{
    public const float Height = 1.2f;
    public const float Radius = 0.4f;

    /// <summary>Up to this distance (m) the blast is heard at its full volume.</summary>
    public const float BlastFullVolumeDistance = 15f;

    public static GameObject Build(string name, Vector3 position, Transform? parent = null, float blastRadius = 8f)
    {
        var barrel = new GameObject(name, parent) { Tag = Tags.Barrel };
        barrel.Transform.Position = position;
        var placement = Matrix4x4.CreateScale(Radius * 2f, Height, Radius * 2f) * Matrix4x4.CreateTranslation(0f, Height * 0.5f, 0f);
        var mesh = new MeshBuilder().AddPrism(placement, 12, Color.FromBytes(180, 30, 25));
        foreach (float y in new[] { 0.25f, 0.95f })
            mesh.AddPrism(Matrix4x4.CreateScale(Radius * 2.04f, 0.05f, Radius * 2.04f) * Matrix4x4.CreateTranslation(0f, y, 0f), 12, Color.FromBytes(110, 20, 18));
        mesh.AddPrism(Matrix4x4.CreateScale(Radius * 1.4f, 0.02f, Radius * 1.4f) * Matrix4x4.CreateTranslation(0f, Height, 0f), 12, Color.FromBytes(230, 200, 40));
        barrel.AddComponent<MeshRenderer>().Mesh = mesh.Build(name);

        var shape = barrel.AddComponent<CapsuleCollider>();
        shape.Center = new(0f, Height * 0.5f, 0f);
        shape.Radius = Radius;
        shape.Height = Height;
        barrel.AddComponent<Rigidbody>().Mass = 20f;

        var manager = barrel.AddComponent<BarrelManager>();
        manager.BarrelExp_Radius = blastRadius;
        manager.BarrelExp_Effect = 800f;
        manager.BarrelExp_Lift = 3f;
        manager.BarrelExpParticle = Blast;
        return barrel;
    }

    /// <summary>
    /// The explosion every barrel shares, so blasts reuse one another's copies: a fireball, smoke
    /// rising after it, and the blast's boom heard from where the barrel was, lowering the music
    /// a moment as a shot does.
    /// </summary>
    public static readonly Prefab Blast = new("BarrelExpParticle", () =>
    {
        var root = new GameObject("BarrelExpParticle");
        var fire = new GameObject("Fire", root.Transform).AddComponent<ParticleSystem>();
        fire.BurstCount = 80;
        fire.Lifetime = new(0.3f, 0.8f);
        fire.Speed = new(3f, 9f);
        fire.StartSize = new(0.4f, 1.1f);
        fire.ColorA = Color.FromBytes(255, 220, 90);
        fire.ColorB = Color.FromBytes(240, 90, 20);
        fire.ConeAngle = 180f;
        fire.Drag = 2f;
        fire.Additive = true;
        fire.Sprite = EffectSprites.Puff;
        var smoke = new GameObject("Smoke", root.Transform).AddComponent<ParticleSystem>();
        smoke.BurstCount = 40;
        smoke.Lifetime = new(1.5f, 3f);
        smoke.Speed = new(0.5f, 2f);
        smoke.StartSize = new(0.8f, 1.6f);
        smoke.EndSizeFactor = 2.5f;
        smoke.ColorA = new Color(0.25f, 0.24f, 0.22f, 0.8f);
        smoke.ColorB = new Color(0.1f, 0.1f, 0.1f, 0.6f);
        smoke.ConeAngle = 40f;
        smoke.Gravity = -0.1f;
        smoke.FadeIn = 0.1f;
        smoke.Sprite = EffectSprites.Puff;
        var boom = SoundSources.Add(root, AudioBus.Effects, spatial: true, varied: true);
        boom.DucksMusic = true;
        // A blast carries: full up to 15 m (a voice's is 2 m), so one seen through the scope far off is still heard.
        boom.MinDistance = BlastFullVolumeDistance;
        boom.PlayOnAwake = true;
        // Made on another core if it is not made yet: a level's first copies are built with the scene.
        boom.SetClipWhenReady(SoundLibrary.GetAsync(SoundLibrary.BarrelExplosion));
        return root;
    });
}
