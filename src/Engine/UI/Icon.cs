namespace UndeadMarksman.Engine.UI;

/// <summary>A <see cref="VectorIcon"/> drawn in its colour, as large as the square that fits its rectangle, in the middle of it.</summary>
public sealed class Icon : Graphic
{
    public Icon() => RaycastTarget = false;

    public VectorIcon? Shape { get; set; }
}
