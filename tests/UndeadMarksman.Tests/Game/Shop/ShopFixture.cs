using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Shop;

/// <summary>
/// The real gun shop scene between the loading scene and stand-ins for the menu and the two
/// level scenes. The store is written first (the test's <c>setUp</c>), then the shop opens
/// and runs until its gun is on display.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    /// <summary>The shop shows its gun one second after it opens; a little more lets the pop-in start.</summary>
    public const float OpeningSeconds = 1.05f;

    private static readonly SceneDefinition Boot = new("Boot", _ => { });

    public ShopFixture(Action? setUp = null, bool untilShown = true)
    {
        World = new TestWorld(Boot, UpgradeSceneBuilder.Definition, LoadingSceneBuilder.Definition,
            StandIn(SceneNames.Menu), StandIn(SceneNames.Town), StandIn(SceneNames.Camp));
        setUp?.Invoke();
        SceneManager.LoadScene(SceneNames.Upgrade);
        World.Step();
        if (untilShown) Seconds(OpeningSeconds);
    }

    public TestWorld World { get; }
    public static UpgradeManager Shop => UpgradeManager._instance!;

    public void Seconds(float seconds) => World.Host.RunSeconds(seconds);

    /// <summary>Clicks a shop button and waits for the gun it leads to to be shown.</summary>
    public void Click(string button)
    {
        Assert.True(World.Host.ClickButton(button), $"no pressable {button}");
        Seconds(0.2f);
    }

    /// <summary>Runs until the named scene is the active one; false if it does not come within five seconds.</summary>
    public bool ArrivesIn(string scene) => World.Host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 300);

    public static int Counter(string prefix, int index) => Prefs.GetInt(prefix + index, -1);

    public void Dispose() => World.Dispose();

    private static SceneDefinition StandIn(string name) => new(name, _ => new GameObject("Arrived_" + name));
}
