using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// Everything one part mesh of a figure is made from: which part, its shape (a number each part
/// reads in its own way: a sleeve's length, which strips of a hem hang long) and the colours it
/// shows. A part builds its mesh from this key alone, and the colours it does not show stay
/// default, so parts that look alike have equal keys and share one mesh.
/// </summary>
internal readonly record struct HumanoidPart(
    string Name,
    int Shape = 0,
    Color Skin = default,
    Color Cloth = default,
    Color Hair = default,
    Color Eyes = default);
