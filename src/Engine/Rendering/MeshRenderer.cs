using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Rendering;

/// <summary>Draws a mesh at its object's world placement, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;

    /// <summary>Lit by the scene's light (off for glowing things: muzzle flashes, lamps, the sky).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn this frame by the cameras whose culling mask holds the object's layer.</summary>
    public bool IsVisible => Enabled && Mesh is not null && !IsDestroyed && GameObject.ActiveInHierarchy;
}
