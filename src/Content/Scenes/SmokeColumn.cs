using System.Numerics;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// A column of smoke rising from a fire in the distance: an emitter climbs the column over and
/// over (<see cref="EffectSlide"/>, to a local height of 150 in 5 s) inside a frame scaled so that
/// 150 is the column's height, leaving puffs that swell, drift and thin out. The puffs stay
/// where they were left, so the climb's return to the foot is never seen.
/// </summary>
internal static class SmokeColumn
{
    public static GameObject Build(string name, Transform parent, Vector3 foot, float height, Color color)
    {
        var frame = new GameObject(name, parent);
        frame.Transform.Position = foot;
        frame.Transform.LocalScale = new Vector3(height / EffectSlide.TargetY);
        var emitter = new GameObject("Smoke", frame.Transform);
        // The puffs leave upwards.
        emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var smoke = emitter.AddComponent<ParticleSystem>();
        smoke.BurstCount = 0;
        smoke.MaxParticles = 96;
        smoke.Rate = 16f;
        smoke.Looping = true;
        smoke.Lifetime = new Vector2(4f, 6f);
        smoke.Speed = new Vector2(0.4f, 1.2f);
        smoke.ConeAngle = 50f;
        smoke.StartSize = new Vector2(height * 0.12f, height * 0.2f);
        smoke.EndSizeFactor = 1.8f;
        smoke.ColorA = color;
        smoke.ColorB = color * 0.8f;
        smoke.FadeIn = 0.12f;
        smoke.Sprite = EffectSprites.Puff;
        emitter.AddComponent<EffectSlide>();
        return frame;
    }
}
