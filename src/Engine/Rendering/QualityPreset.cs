namespace UndeadMarksman.Engine.Rendering;

/// <summary>The three groups of the quality levels (0 fastest to 5 best) the renderer draws with.</summary>
public enum QualityPreset
{
    Low,
    Medium,
    High,
}

public static class QualityPresets
{
    /// <summary>The preset of <paramref name="qualityLevel"/>: 0 and 1 low, 2 and 3 medium, 4 and 5 high (levels outside take the nearest).</summary>
    public static QualityPreset Of(int qualityLevel) => qualityLevel switch
    {
        <= 1 => QualityPreset.Low,
        <= 3 => QualityPreset.Medium,
        _ => QualityPreset.High,
    };

    /// <summary>The quality level a choice of <paramref name="preset"/> stores: 0, 3 or 5, the levels the graphics memory picks.</summary>
    public static int LevelOf(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => 0,
        QualityPreset.Medium => 3,
        _ => 5,
    };
}
