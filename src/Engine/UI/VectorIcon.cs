using System.Numerics;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// A small picture described by a few shapes in a square that runs from -1 to 1 both ways (y
/// down), so it draws sharp at any size. The shapes are drawn in order, each in the icon's colour,
/// or, when <see cref="IconPart.Dark"/>, in a dark shade of it (a keyhole, the slot of a coin).
/// </summary>
public sealed class VectorIcon(string name, params IconPart[] parts)
{
    public string Name { get; } = name;
    public IReadOnlyList<IconPart> Parts { get; } = parts;

    public override string ToString() => Name;
}

/// <summary>One shape of a <see cref="VectorIcon"/>.</summary>
public abstract record IconPart
{
    public bool Dark { get; init; }
}

/// <summary>A filled convex polygon; its corners in order round it, either way.</summary>
public sealed record IconPolygon(params Vector2[] Corners) : IconPart;

/// <summary>A straight stroke with round ends.</summary>
public sealed record IconStroke(Vector2 From, Vector2 To, float Width) : IconPart;

/// <summary>A stroke along a circle from one angle to another, in degrees clockwise from the right; a whole turn is a ring.</summary>
public sealed record IconArc(Vector2 Centre, float Radius, float Width, float FromDegrees, float ToDegrees) : IconPart;

/// <summary>A filled disc.</summary>
public sealed record IconDisc(Vector2 Centre, float Radius) : IconPart;
