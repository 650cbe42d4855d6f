using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Rendering;

/// <summary>The sun of a scene: a directional light shining along its object's forward direction.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
