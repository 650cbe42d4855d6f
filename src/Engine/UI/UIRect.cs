/*
 * Stores the top-left corner and the extent, and computes the rest on each call.
 */
using System.Numerics;

namespace UndeadMarksman.Engine.UI;

/// <summary>A rectangle with Y growing downwards, as on the screen.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so touching rectangles both contain a point on their common
    /// border.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public UIRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
