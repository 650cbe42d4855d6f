namespace UndeadMarksman.Engine.Rendering;

/// <summary>What a part of a mesh is made of: the renderer gives each its own texture over the part's colour.</summary>
public enum Surface : byte
{
    Plain,
    Brick,
    Plaster,
    Concrete,
    Asphalt,
    Wood,
    Metal,
    Grass,
    Dirt,
    Bark,
    Canvas,
    Cloth,
    Skin,
}
