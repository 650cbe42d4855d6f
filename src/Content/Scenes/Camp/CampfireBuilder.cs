/*
 * Builds the campfire as one object with a single mesh and three children: a point light and two
 * particle emitters. Mesh parts and children are placed relative to the fire's foot, so moving the
 * returned object moves the whole fire. EndlessPlume makes the emitter shared by flames and smoke,
 * and Build then sets what differs between them.
 */
using System.Numerics;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Scenes.Camp;

/// <summary>The camp's fire: a ring of stones, crossed logs on the ash, flames that never go out and a column of smoke.</summary>
public static class CampfireBuilder
{
    private static readonly Color Stone = Color.FromBytes(86, 84, 80);
    private static readonly Color Ash = Color.FromBytes(36, 34, 32);
    private static readonly Color Charred = Color.FromBytes(44, 30, 22);
    private static readonly Color Ember = Color.FromBytes(200, 80, 30);

    public static GameObject Build(Transform parent, Vector3 at)
    {
        var fire = new GameObject("Campfire", parent);
        fire.Transform.Position = at;
        var b = new MeshBuilder();
        // Lies at 0.03 to clear the camp's clearing at 0.015; the embers at 0.06 lie above the ash
        // and just under the lowest log, whose underside is at 0.07.
        b.AddPlane(Matrix4x4.CreateScale(1.6f, 1f, 1.6f) * Matrix4x4.CreateTranslation(0f, 0.03f, 0f), Ash);
        const int stones = 9;
        for (int i = 0; i < stones; i++)
        {
            float a = MathF.Tau * i / stones;
            var p = new Vector3(MathF.Sin(a) * 0.95f, 0.1f, MathF.Cos(a) * 0.95f);
            // 57.3 turns radians into the degrees AddBox takes. The remainders vary twist and
            // shade without a random source: stone 1 sits at 40 degrees, is turned to 50 and
            // shaded 0.9.
            MeshPieces.AddBox(b, p, new Vector3(0.34f, 0.2f, 0.26f), a * 57.3f + 10f * (i % 3), Stone * (0.85f + 0.05f * (i % 4)));
        }
        for (int i = 0; i < 4; i++)
            MeshPieces.AddBox(b, new Vector3(0f, 0.14f + i * 0.05f, 0f), new Vector3(0.14f, 0.14f, 1.3f), i * 47f, Charred);
        b.AddPlane(Matrix4x4.CreateScale(0.7f, 1f, 0.7f) * Matrix4x4.CreateTranslation(0f, 0.06f, 0f), Ember);
        fire.AddComponent<MeshRenderer>().Mesh = b.Build("Camp_Campfire");

        var glow = new GameObject("FireLight", fire.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var light = glow.AddComponent<PointLight>();
        light.Color = Color.FromBytes(255, 150, 70);
        light.Intensity = 1.4f;
        light.Range = 7f;

        // Flames start low, live under a second and shrink to a fifth of their size; being
        // additive, they brighten where they overlap.
        var flame = EndlessPlume("Flames", fire.Transform, 0.2f);
        flame.Rate = 45f;
        flame.Lifetime = new(0.35f, 0.8f);
        flame.Speed = new(0.8f, 1.8f);
        flame.StartSize = new(0.25f, 0.5f);
        flame.EndSizeFactor = 0.2f;
        flame.ColorA = Color.FromBytes(255, 200, 90);
        flame.ColorB = Color.FromBytes(230, 80, 20);
        flame.ConeAngle = 14f;
        flame.Drag = 0.5f;
        flame.Additive = true;

        var smoke = EndlessPlume("Smoke", fire.Transform, 1f);
        smoke.Rate = 7f;
        // At a rate of 7 and a life of at most 5 about 35 puffs are alive, well under this cap.
        // Raise it along with Rate or Lifetime.
        smoke.MaxParticles = 64;
        smoke.Lifetime = new(3f, 5f);
        smoke.Speed = new(0.6f, 1.1f);
        smoke.StartSize = new(0.4f, 0.7f);
        smoke.EndSizeFactor = 4f;
        smoke.ColorA = new Color(0.3f, 0.3f, 0.32f, 0.55f);
        smoke.ColorB = new Color(0.2f, 0.2f, 0.22f, 0.35f);
        smoke.FadeIn = 0.15f;
        smoke.Sprite = EffectSprites.Puff;
        smoke.ConeAngle = 12f;
        // Negative gravity makes the smoke drift upwards instead of sinking.
        smoke.Gravity = -0.02f;
        return fire;
    }

    /// <summary>An emitter <paramref name="height"/> above the fire that throws straight up and never stops.</summary>
    private static ParticleSystem EndlessPlume(string name, Transform fire, float height)
    {
        var emitter = new GameObject(name, fire);
        emitter.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Emitters throw along their forward axis: turn it up.
        emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var plume = emitter.AddComponent<ParticleSystem>();
        // Looping with no burst leaves Rate alone to feed the plume, so the restart after each
        // Duration brings no puff. The caller must still set rate, life, size and colour.
        plume.Looping = true;
        plume.Duration = 5f;
        plume.BurstCount = 0;
        return plume;
    }
}
