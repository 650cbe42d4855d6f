using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>
/// "0_Menu": the dead walking through the dusk behind the title, the main page, the settings
/// page, the level map and the menu advert page, all driven by one <see cref="MenuHandler"/> on the menu canvas.
/// </summary>
public static class MenuSceneBuilder
{
    public const string Name = SceneNames.Menu;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(Scene scene)
    {
        SoundHolderBuilder.EnsureExists();
        RewardPopupsBuilder.EnsureExists();
        StoreNoticeBuilder.EnsureExists();
        MenuBackdrop.Build(scene);

        var canvas = UiFactory.Canvas("Canvas_Menu");
        var menu = canvas.GameObject.AddComponent<MenuHandler>();
        var main = MenuPages.BuildMain(canvas.Transform, menu);
        var settings = MenuPages.BuildSettings(canvas.Transform, menu);
        menu.mg_UIObjs = [main, settings];
        menu.mg_LvlSel = LevelMapPage.Build(canvas.Transform, menu);
        MenuAdPageBuilder.Build();
    }
}
