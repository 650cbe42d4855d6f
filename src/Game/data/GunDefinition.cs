using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Game.Data;

/// <summary>The two kinds of gun, numbered as the stored gun type: 1 sniper, 2 assault.</summary>
public enum GunKind
{
    Sniper = 1,
    Assault = 2,
}

/// <summary>The shape and colours of a gun model: the recipe the rig and shop builders make it from.</summary>
public sealed record GunModel(float Length, float Barrel, float Scope, Color Body, Color Metal);

/// <summary>The marks a scope can show over its lens.</summary>
public enum ReticlePattern
{
    Crosshair,
    Duplex,
    MilDots,
    Chevron,
    CircleDot,
    RangeTicks,
    Posts,
    OpenCircle,
    Dot,
    DropLines,
}

/// <summary>What a sniper rifle's scope shows: the pattern of its reticle and the reticle's ink.</summary>
public sealed record ScopeReticle(ReticlePattern Pattern, Color Colour);

/// <summary>
/// One gun as it plays: its rate of fire, damage, magazine and reserve, reload time, spread and
/// zoom, with its shop price and the rewarded videos that unlock it instead (0: bought with
/// coins), its model recipe and, for a sniper rifle, its scope reticle.
/// </summary>
public sealed record GunDefinition(
    GunKind Kind,
    int Number,
    string Name,
    float DelayForShoot,
    float BodyDamage,
    int Magazine,
    int Reserve,
    float ReloadSeconds,
    float SpreadNormal,
    float SpreadAim,
    float ZoomMultiplier,
    int Price,
    int Videos,
    GunModel Model,
    ScopeReticle? Reticle)
{
    /// <summary>
    /// Shop stat: how tightly shots group while aiming, 0 to 100, against the spread at which a
    /// gun of its kind would be useless (a sniper aims at heads far away, an assault rifle sprays).
    /// </summary>
    public float AccuracyPercent => MathF.Round(100f * (1f - SpreadAim / (Kind == GunKind.Sniper ? 0.005f : 0.05f)));

    /// <summary>Shots per minute.</summary>
    public float ShotsPerMinute => 60f / DelayForShoot;
}
