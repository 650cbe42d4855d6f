using System.Numerics;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>One stretch of the level map's trail: from a level's marker to the next level's, in map pixels.</summary>
public readonly record struct TrailLeg(int From, int To, Vector2 Start, Vector2 End)
{
    public float Length => Vector2.Distance(Start, End);

    /// <summary>How far <paramref name="point"/> lies from the leg, in map pixels.</summary>
    public float DistanceTo(Vector2 point)
    {
        var along = End - Start;
        float t = Math.Clamp(Vector2.Dot(point - Start, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, Start + along * t);
    }

    /// <summary>Whether this leg and <paramref name="other"/> cross anywhere but at a marker they share.</summary>
    public bool Crosses(TrailLeg other)
    {
        if (From == other.To || To == other.From) return false;
        float d1 = Side(other.Start, other.End, Start), d2 = Side(other.Start, other.End, End);
        float d3 = Side(Start, End, other.Start), d4 = Side(Start, End, other.End);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}

/// <summary>The level map's trail: a leg from each level's marker to the next level's, in level order, once.</summary>
public static class LevelMapTrail
{
    /// <summary>How far a leg keeps from the centre of every marker it does not join: clear of the pin (26 pixels) with room to spare.</summary>
    public const float Clearance = 36f;

    public static TrailLeg[] Of(IReadOnlyList<LevelDefinition> levels)
    {
        var legs = new TrailLeg[Math.Max(levels.Count - 1, 0)];
        for (int i = 0; i < legs.Length; i++)
            legs[i] = new TrailLeg(levels[i].Number, levels[i + 1].Number, levels[i].Marker, levels[i + 1].Marker);
        return legs;
    }
}
