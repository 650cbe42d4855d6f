/*
 * Presses locked things on the level map and in the shop, and checks that the toast gives the
 * exact reason while the coins and the scene stay as they were. Each test builds its own menu or
 * shop world, and Toast reads the shared panel, giving an empty text when the panel is hidden.
 */
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Game.Shop;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game;

/// <summary>Every press that cannot work says why on the toast panel, and a locked map marker shakes.</summary>
[Collection(EngineCollection.Name)]
public sealed class RefusalTests
{
    private static string Toast() => ToastHandler.Instance!.Panel!.ActiveSelf ? ToastHandler.Instance.ToastTxt!.Content : "";

    [Theory]
    [InlineData("marker", 9, "Mission 9 is locked: win Mission 8 to open it.")]
    [InlineData("entry", 7, "Mission 7 is locked: win Mission 6 to open it.")]
    public void A_locked_level_names_the_mission_that_opens_it(string pressed, int level, string message)
    {
        // With six missions unlocked, a press on 9 must name 8, the mission directly before it,
        // and not 7, the next one the player could open.
        using var m = new MenuWorld(unlocked: 6, showLevelSel: true);
        var pin = GameObject.Find($"Level_{level}")!.GetComponent<RectTransform>()!;
        // Taken before the press, as the place the marker must return to.
        var home = pin.AnchoredPosition;

        if (pressed == "marker") pin.Transform.Find(Buttons.LevelMarker)!.GameObject.GetComponent<Button>()!.Click();
        else Assert.True(m.World.Host.ClickButton($"Entry_{level}"));
        // A tenth of a second lands in the middle of the shake, when the message is up and the
        // marker is off its place.
        m.Seconds(0.1f);

        Assert.Equal(message, Toast());
        // The marker shakes sideways and comes to rest where it was; the list entry does not move.
        Assert.Equal(pressed == "marker", Math.Abs(pin.AnchoredPosition.X - home.X) > 1f);
        // Together with the tenth already run, this passes the end of the shake, so the position
        // can be compared exactly.
        m.Seconds(Refusal.ShakeSeconds);
        Assert.Equal(home, pin.AnchoredPosition);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The gun costs 2000 coins: 500 leaves 1500 to go, and 1999 leaves 1, which also checks the
    /// singular "coin".
    /// </summary>
    [Theory]
    [InlineData(Buttons.Buy, 500, "Not enough coins: 1500 more needed to unlock Longwatch.")]
    [InlineData(Buttons.Play, 1999, "Longwatch is locked: unlock it first (1 more coin needed), or choose a gun you own.")]
    public void The_shop_says_how_many_coins_a_locked_gun_still_needs(string button, int coins, string message)
    {
        using var f = new ShopFixture(() =>
        {
            StaticVariables.mi_TotalCoins = coins;
            ToastBuilder.EnsureExists();
        });
        // Moves on to Longwatch, the locked gun that both messages name.
        f.Click(Buttons.NextGun);

        f.Click(button);

        Assert.Equal(message, Toast());
        Assert.Equal(coins, StaticVariables.mi_TotalCoins);
        Assert.Equal(SceneNames.Upgrade, SceneManager.ActiveScene.Name);
    }
}
