using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Engine.UI;

/// <summary>A corner of a graphic as drawn: where it is, in reference pixels, and its colour.</summary>
public record struct UIVertex(Vector2 Position, Color Color);

/// <summary>
/// The vertices a graphic is drawn with: the four corners of its drawn rectangle (top-left,
/// top-right, bottom-right, bottom-left) in its colour, then changed by every active
/// <see cref="IMeshModifier"/> on its object. A renderer that draws vertex colours builds it.
/// </summary>
public static class UIMesh
{
    public static void Build(Graphic graphic, List<UIVertex> vertices)
    {
        vertices.Clear();
        var rect = graphic.RectTransform;
        if (rect is null) return;
        var r = rect.DrawnRect;
        vertices.Add(new UIVertex(r.Min, graphic.Color));
        vertices.Add(new UIVertex(new Vector2(r.Max.X, r.Min.Y), graphic.Color));
        vertices.Add(new UIVertex(r.Max, graphic.Color));
        vertices.Add(new UIVertex(new Vector2(r.Min.X, r.Max.Y), graphic.Color));

        var components = graphic.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { isActiveAndEnabled: true } b and IMeshModifier modifier) modifier.ModifyMesh(vertices);
    }
}
