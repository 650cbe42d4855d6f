using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Engine.Effects;

/// <summary>
/// A round radar on the HUD: drawn in its object's RectTransform, centred on (and turning with)
/// the transform it tracks, showing every active marker within <see cref="Range"/> units.
/// </summary>
public sealed class Minimap : Behaviour
{
    public Transform? Tracked { get; set; }
    public float Range { get; set; } = 60f;
    public Color Background { get; set; } = new(0.05f, 0.08f, 0.06f, 0.7f);

    /// <summary>Where a world point falls on the map, from -1 to 1 on each axis (Y down), or null when out of range.</summary>
    public Vector2? MapPosition(Vector3 world)
    {
        if (Tracked is null) return null;
        var d = world - Tracked.Position;
        // Turn the offset so the tracked transform's forward points up on the map.
        float yaw = MathF.Atan2(Tracked.Forward.X, Tracked.Forward.Z);
        float c = MathF.Cos(-yaw), s = MathF.Sin(-yaw);
        var local = new Vector2(d.X * c + d.Z * s, -d.X * s + d.Z * c) / Range;
        if (local.LengthSquared() > 1f) return null;
        return new Vector2(local.X, -local.Y);
    }
}

/// <summary>A dot on the minimap for its object (a zombie, a civilian, a barrel); inactive markers are not shown.</summary>
public sealed class MinimapMarker : Behaviour
{
    private static readonly List<MinimapMarker> Markers = [];

    public Color Color { get; set; } = Color.Red;

    /// <summary>Dot size in reference pixels.</summary>
    public float Size { get; set; } = 8f;

    public static IReadOnlyList<MinimapMarker> All => Markers;

    protected internal override void OnEnable() => Markers.Add(this);
    protected internal override void OnDisable() => Markers.Remove(this);

    internal static void ResetAll() => Markers.Clear();
}
