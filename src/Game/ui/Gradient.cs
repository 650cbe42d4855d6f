using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// Colours its graphic's vertices with a two-colour gradient: with <see cref="Offset"/> 0,
/// <see cref="EndColor"/> at the bottom (or left) edge and <see cref="StartColor"/> at the top
/// (or right) edge. The offset shifts the blend towards the start colour's side.
/// </summary>
public sealed class Gradient : Behaviour, IMeshModifier
{
    public enum Type
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public Type GradientType = Type.Vertical;
    public float Offset;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    public void ModifyMesh(List<UIVertex> vertices)
    {
        if (vertices.Count == 0) return;
        float smallest = float.MaxValue;
        float largest = float.MinValue;
        foreach (var v in vertices)
        {
            float c = Coordinate(v);
            smallest = MathF.Min(smallest, c);
            largest = MathF.Max(largest, c);
        }

        float span = largest - smallest;
        for (int i = 0; i < vertices.Count; i++)
        {
            float c = Coordinate(vertices[i]);
            float along = span > 0f ? (c - smallest) / span : 0f;
            // Interface y grows downwards: the blend runs from the bottom edge up.
            if (GradientType == Type.Vertical) along = 1f - along;
            vertices[i] = vertices[i] with { Color = Color.Lerp(EndColor, StartColor, along - Offset) };
        }
    }

    private float Coordinate(UIVertex v) => GradientType == Type.Vertical ? v.Position.Y : v.Position.X;
}
