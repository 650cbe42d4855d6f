namespace UndeadMarksman.Engine.Scenes;

/// <summary>An entry of the build list: a scene's name and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
