using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Effects;

/// <summary>
/// Leaves the marks of a hit when its blood burst is switched on, looking along its forward (the
/// way the shot went): a wound on the figure struck, a splash on the wall or whatever stands a
/// little way behind, and a pool spreading on the ground below. It looks once, at the end of the
/// frame it was switched on in, so a burst switched on and off again at once (a bullet's, as the
/// bullet is made) leaves nothing. Only what is drawn changes: it casts rays but moves nothing.
/// </summary>
public sealed class BloodSplatter : Behaviour
{
    private const float WoundSize = 0.11f;
    private const float SplashReach = 3f;
    private const float PoolDrop = 2.5f;
    private const float PoolSpreadSeconds = 2.5f;

    private static readonly Color Fresh = Color.FromBytes(120, 8, 8, 235);
    private static readonly Color Dark = Color.FromBytes(80, 4, 4, 230);

    // The nearest few colliders along a ray; the figure's own are passed over.
    private static readonly RaycastHit[] Along = new RaycastHit[6];

    private bool _pending;

    protected override void OnEnable() => _pending = true;

    protected override void LateUpdate()
    {
        if (!_pending) return;
        _pending = false;
        var at = Transform.Position;
        var into = Transform.Forward;
        int key = Key(at);
        if (Physics.Raycast(at - into * 0.05f, into, out var wound, 0.2f, HitResolver.ShotLayers) && IsFigure(wound.Collider!))
            BloodDecals.Add(wound.Collider!.Transform, wound.Point, wound.Normal, key * 0.7f, WoundSize, Dark, EffectSprites.SplashFor(key));
        if (FirstScenery(at, into, SplashReach, out var wall))
            BloodDecals.Add(wall.Collider!.Transform, wall.Point, wall.Normal, key * 1.3f, 0.45f + 0.25f * Fraction(key), Fresh, EffectSprites.SplashFor(key + 1));
        // The pool gathers a little beyond the figure, where the blood falls.
        var flat = new Vector3(into.X, 0f, into.Z);
        var drip = at + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * 0.25f : Vector3.Zero);
        if (FirstScenery(drip, -Vector3.UnitY, PoolDrop, out var ground))
            BloodDecals.Add(ground.Collider!.Transform, ground.Point, ground.Normal, key * 2.1f, 0.5f + 0.3f * Fraction(key >> 4), Dark, EffectSprites.SplashFor(key + 2), PoolSpreadSeconds);
    }

    /// <summary>The nearest collider along the ray that is not part of a figure.</summary>
    private static bool FirstScenery(Vector3 from, Vector3 direction, float reach, out RaycastHit hit)
    {
        int count = Physics.RaycastAll(from, direction, Along, reach, HitResolver.ShotLayers);
        hit = default;
        for (int i = 0; i < count; i++)
        {
            if (IsFigure(Along[i].Collider!)) continue;
            hit = Along[i];
            break;
        }
        // The buffer outlives the scene: it keeps none of its colliders.
        Array.Clear(Along, 0, count);
        return hit.Collider is not null;
    }

    /// <summary>A zombie's bone or a figure's own collider (figures are animated; scenery is not).</summary>
    private static bool IsFigure(Collider collider) => Tags.IsZombie(collider.Tag) || collider.GetComponentInParent<Animator>() is not null || collider.GetComponent<Rigidbody>() is not null;

    /// <summary>A number from the place of the hit (the same on every run), to vary the marks without the game's random stream.</summary>
    private static int Key(Vector3 at) => (int)(at.X * 50f) * 73856093 ^ (int)(at.Y * 50f) * 19349663 ^ (int)(at.Z * 50f) * 83492791;

    private static float Fraction(int key) => (key & 0xff) / 255f;
}
