using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Menu;

/// <summary>
/// A run from the start-up scene into the menu scene, with the progress a test asks for in
/// the store; the gun shop is a stand-in scene that only shows it was reached.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public static readonly SceneDefinition Shop = new(SceneNames.Upgrade, _ => new GameObject("ShopArrived"));

    public MenuWorld(int unlocked = 1, bool showLevelSel = false, int? sound = null, bool soundDevice = true)
    {
        var store = new MemoryPreferenceStore();
        // A returning player: the welcome gift of the first start is behind them.
        store.SetInt(WelcomeGiftPage.WelcomeGiftGivenKey, 1);
        if (unlocked != 1) store.SetInt(StaticVariables._sUnlockedLevels, unlocked);
        if (sound is { } s) store.SetInt(StaticVariables.str_SoundStatus, s);
        World = new TestWorld(store, soundDevice, StartupSceneBuilder.Definition, MenuSceneBuilder.Definition, LoadingSceneBuilder.Definition, Shop);
        StaticVariables.mb_ShowLevelsel = showLevelSel;
        // The advert runner waits three seconds for the menu advert picture, which never comes here.
        Assert.True(World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 240), "the start-up scene opens the menu");
        // The page switch and its tweens settle.
        World.Host.RunSeconds(1.2f);
    }

    public TestWorld World { get; }

    public MenuHandler Menu => MenuHandler._instance!;

    public GameObject Page(int id) => Menu.mg_UIObjs[id];

    public bool MapOpen => Menu.mg_LvlSel!.ActiveSelf;

    public void Click(string button)
    {
        Assert.True(World.Host.ClickButton(button), $"{button} is on screen and can be pressed");
    }

    public void Seconds(float seconds) => World.Host.RunSeconds(seconds);

    /// <summary>How often an analytics event went to the analytics front.</summary>
    public int Events(string name) => World.Log.Lines.Count(l => l.EndsWith("LogFirebaseEvent = " + name, StringComparison.Ordinal));

    public void Dispose() => World.Dispose();
}
