namespace UndeadMarksman.Engine.UI;

/// <summary>
/// A behaviour that changes its graphic's vertices each time <see cref="UIMesh.Build"/> builds
/// them (a colour gradient, for one). Only active and enabled modifiers are asked.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UIVertex> vertices);
}
