namespace UndeadMarksman.Engine.Rendering;

/// <summary>The look of a scene's world: sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.FromBytes(92, 124, 168);
    public Color SkyHorizon { get; set; } = Color.FromBytes(180, 196, 210);
    public Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = Color.FromBytes(180, 196, 210);

    /// <summary>Density of exponential-squared fog, per unit.</summary>
    public float FogDensity { get; set; } = 0.01f;
}
