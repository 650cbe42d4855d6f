namespace UndeadMarksman.Game;

/// <summary>
/// The names of the game's scenes in the build list: what a scene change loads and what the
/// scene builders are registered under. (Named so beside the engine's and Content's Scenes namespaces.)
/// </summary>
public static class SceneNames
{
    public const string Menu = "0_Menu";
    public const string Loading = "LoadingScene";
    public const string Upgrade = "Upgrade";
    public const string Town = "ZombieTheme_1";
    public const string Camp = "ZombieTheme_2";
}
