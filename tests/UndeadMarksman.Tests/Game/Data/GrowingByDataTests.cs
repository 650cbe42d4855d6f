/*
 * Checks that a level or a gun added in the data alone reaches the whole game. Each test installs
 * a grown copy of the data with GameData.Play, then drives the game on it: the first plays a full
 * flow from a prepared save, the second works the shop, the third plays level 1 with the new gun.
 * The grown data must be in place before the fixture starts, since level counts, gun lists and
 * default unlock strings are taken from it.
 */
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Autoplay;
using UndeadMarksman.Tests.Desktop;
using UndeadMarksman.Tests.Game.Shop;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.GameManager;

namespace UndeadMarksman.Tests.Game.Data;

/// <summary>The game grown by one data edit: a level or a gun more, found everywhere the player meets it and played.</summary>
[Collection(EngineCollection.Name)]
public sealed class GrowingByDataTests
{
    [Fact]
    public void A_sixteenth_level_in_the_town_data_gets_its_marker_and_entry_on_the_map_and_is_played_and_paid_through_menu_and_shop()
    {
        // Declared first and so disposed last, which keeps the grown data in place until the run
        // has ended.
        using var data = GameData.Play(GrownData.WithSixteenthLevel());
        using var log = new LogCollector();
        using var folder = new TempFolder();
        // Makes level 16 the newest unlocked one before the game starts. The store is closed again
        // at once, so the run opens the file by itself.
        using (var store = new SqlitePreferenceStore(Path.Combine(folder.Path, DataFolder.StoreFileName)))
            store.SetInt(StaticVariables._sUnlockedLevels, GrownData.SixteenthLevel);
        using var run = new FlowRun(folder.Path, levels: 1, retries: 1);
        Assert.Equal(GrownData.SixteenthLevel, StaticVariables.mi_TotalLevels);
        Assert.Equal(SceneNames.Town, SceneFlow.SceneOfLevel(GrownData.SixteenthLevel));

        Assert.True(run.PlayToEnd(), $"the flow did not end; scenes: {string.Join(", ", run.Scenes)}");

        var flow = run.Flow!;
        Assert.Null(flow.Problem);
        Assert.Equal(GameState.LC, flow.LastState);
        // A retry leaves a result of its own, so failed attempts must be at level 16 too.
        Assert.All(flow.Results, r => Assert.Equal(GrownData.SixteenthLevel, r.Level));
        Assert.Contains(SceneNames.Town, run.Scenes);
        // The welcome gift of the first start, then what the levels paid.
        int coins = UndeadMarksman.Content.Scenes.AdRunnerBuilder.WelcomeGiftCoins + flow.Results.Sum(r => r.State == GameState.LC
            ? LevelRules.WinCoins(GrownData.SixteenthLevel, r.HeadShots, r.BodyShots)
            : LevelRules.FailCoins);
        // The expected sum is rebuilt from the results. A win with no head shot and three body
        // shots, for example, adds 3 × 250 + 16 × 100 = 2350, and an attempt not won adds
        // FailCoins.
        Assert.Equal(coins, StaticVariables.mi_TotalCoins);
        // The last level unlocks nothing further; back on the map it reads completed.
        Assert.Equal(GrownData.SixteenthLevel, StaticVariables.mi_UnlockedLevels);
        Assert.NotNull(GameObject.Find("Level_16"));
        var list = LevelSelectionHandler._instance!;
        Assert.Equal(GrownData.SixteenthLevel, list.mlist_Levels.Count);
        Assert.Equal(LevelSelectionHandler.CompletedText, list.mlist_LvlStatusTxt[15].Content);
    }

    [Fact]
    public void An_eleventh_sniper_rifle_is_shown_and_sold_in_the_shop_and_its_unlock_grows_a_stored_ten_character_string()
    {
        using var data = GameData.Play(GrownData.WithEleventhSniper());
        using var f = new ShopFixture(() =>
        {
            // The default string is as long as the kind's gun list, so just the sniper string has
            // grown.
            Assert.Equal("10000000000", StaticVariables.strUnlockedSnipers);
            Assert.Equal("1000000000", StaticVariables.strUnlockedAssaults);
            // Level 1 is a sniper level, so this also sets the gun type that the shop works with.
            StaticVariables.SelectLevel(1);
            StaticVariables.mi_Selected_Sniper = GrownData.EleventhSniper;
            // The price plus 10,000, so the balance left after the purchase proves that exactly
            // the price was taken.
            StaticVariables.mi_TotalCoins = GrownData.EleventhSniperPrice + 10_000;
            StaticVariables.strUnlockedSnipers = "1000000000";
        });
        var shop = ShopFixture.Shop;
        // The stored gun is locked: the shop opens on the gun owned, and the player browses to it.
        Assert.Equal(1, shop.mi_GunID);
        shop.SelectGun(GrownData.EleventhSniper);
        f.Seconds(0.2f);
        Assert.Equal((11, 10), (shop.mg_SniperGuns.Length, shop.mg_AssaultGuns.Length));
        Assert.Equal(GrownData.EleventhSniper, shop.mi_GunID);
        Assert.True(shop.mg_SniperGuns[10].ActiveSelf);
        Assert.Equal(GrownData.EleventhSniperName, shop.Text_SniperGunName!.Content);
        Assert.False(shop.mg_BtnNextS!.ActiveSelf);
        Assert.True(shop.mg_BtnBuy_S!.ActiveSelf, "gun 11 of a stored ten-character string must read as locked");
        Assert.Equal("60000", shop.Text_SniperCost!.Content);
        // The counters are numbered from 0, so 10 belongs to gun 11. The assault guns are still
        // ten and must not get such a key.
        Assert.Equal(0, ShopFixture.Counter(UpgradeManager.SniperVideoKey, 10));
        Assert.False(Prefs.HasKey(UpgradeManager.AssaultVideoKey + "10"));

        f.Click("Btn_Buy");

        Assert.Equal("10000000001", StaticVariables.strUnlockedSnipers);
        Assert.Equal(10_000, StaticVariables.mi_TotalCoins);
        Assert.False(shop.mg_BtnBuy_S.ActiveSelf);
    }

    [Fact]
    public void An_eleventh_sniper_rifle_is_played_with_its_own_rig_values_and_reticle_and_wins_level_1()
    {
        var grown = GrownData.WithEleventhSniper();
        using var data = GameData.Play(grown);
        using var log = new LogCollector();
        using var play = new LevelPlay(1, progress: store =>
        {
            store.SetInt(StaticVariables._sSelectedGun_Sniper, GrownData.EleventhSniper);
            // The gun has to be owned as well as selected; with it locked, the selection would
            // read as the highest gun owned.
            store.SetString("strUnlockedSnipers", "10000000001");
        });

        Assert.True(play.PlayToEnd(), $"level 1 did not end: {play.State}");

        Assert.Equal(GameState.LC, play.Player!.FinalState);
        var manager = GameManager._instance!;
        Assert.Equal((11, 10), (manager.mlist_Snipers.Count, manager.mlist_Assaults.Count));
        Assert.Equal(GrownData.EleventhSniper, manager.mi_SelectedGun);
        Assert.Same(manager.mlist_Snipers[10], GameManager.mg_CurrentPlayer);
        // This is the bodyDamage that the grown data gives gun 11, so the value comes from its own
        // entry.
        Assert.Equal(95f, RaycastFire._instance!.mf_DamgeVal);
        Assert.Same(ScopeSprites.For(grown.Gun(GunKind.Sniper, GrownData.EleventhSniper)), manager.im_Scope!.Sprite);
        var hits = RaycastFire._instance;
        // The balance is the win's pay alone; this run has no welcome gift to add.
        Assert.Equal(LevelRules.WinCoins(1, hits.mi_HeadShots, hits.mi_BodyShots), StaticVariables.mi_TotalCoins);
    }
}
