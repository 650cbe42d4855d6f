using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.UiTweens;

/// <summary>A one-scene world for the tween components, and frame counts at 60 frames a second.</summary>
internal static class UiTweenWorld
{
    public static TestWorld Build(Action build) => new(new SceneDefinition("UiTweens", _ => build()));

    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);
}
