using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.UiTweens;

/// <summary>A one-scene world for the tween components, and frame counts at 60 frames a second.</summary>
internal static class UiTweenWorld
{
    public static TestWorld Build(Action build) => new(new SceneDefinition("UiTweens", _ => build()));

    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>An interface element resting at <paramref name="anchoredPosition"/> with a <typeparamref name="T"/> on it.</summary>
    public static (RectTransform Rect, T Component) AnchoredElement<T>(string name, Vector2 anchoredPosition) where T : Component, new()
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = anchoredPosition;
        return (rect, obj.AddComponent<T>());
    }
}
