/*
 * Plays through the gun shop: opening on the right gun, browsing, buying with coins or videos, and
 * leaving for a level or the menu. Most tests write the store in ShopFixture's setUp, because the
 * shop reads selection, unlocks and coins as it opens; the fixture then runs until the gun is on
 * display. Presses go through the host's buttons when the button can be pressed, or straight to
 * OnBtnClick when it is hidden or no time may pass. Results are read from the shop's objects and
 * from the same static store.
 */
using System.Numerics;
using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Shop;

[Collection(EngineCollection.Name)]
public sealed class ShopTests
{
    /// <summary>
    /// Start of the stored video counters' names. The gun's index from 0 is added to it, so gun 4
    /// counts under the index 3.
    /// </summary>
    private const string Sniper = UpgradeManager.SniperVideoKey;
    private const string Assault = UpgradeManager.AssaultVideoKey;

    [Fact]
    public void On_first_start_the_sniper_page_opens_on_gun_one_without_a_buy_button_and_every_counter_exists_at_zero()
    {
        // One counter already holds 2, to show that the shop creates the missing counters but
        // leaves an existing one alone.
        using var f = new ShopFixture(() => Prefs.SetInt(Sniper + "3", 2));
        var shop = ShopFixture.Shop;
        Assert.Equal(1, shop.mi_GunID);
        Assert.Equal(Vector3.One, shop.mg_UIObjs[0].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, shop.mg_UIObjs[1].Transform.LocalScale);
        Assert.True(shop.mg_SniperGuns[0].ActiveSelf);
        Assert.All(shop.mg_SniperGuns.Skip(1).Concat(shop.mg_AssaultGuns), g => Assert.False(g.ActiveSelf));
        Assert.Equal("Scout Hawk", shop.Text_SniperGunName!.Content);
        Assert.False(shop.mg_BtnBuy_S!.ActiveSelf);
        Assert.False(shop.mg_BtnPrevS!.ActiveSelf);
        Assert.True(shop.mg_BtnNextS!.ActiveSelf);

        for (int i = 0; i < 10; i++)
        {
            // Counter answers -1 for a key that does not exist, so a 0 here proves that the
            // counter was written.
            Assert.Equal(i == 3 ? 2 : 0, ShopFixture.Counter(Sniper, i));
            Assert.Equal(0, ShopFixture.Counter(Assault, i));
        }
        // There are ten guns of a type, with indices 0 to 9; an eleventh counter would mean the
        // loop ran too far.
        Assert.False(Prefs.HasKey(Sniper + "10"));
        Assert.True(SoundManager._instance!.Sound_Upgrade!.IsPlaying);
    }

    /// <summary>
    /// The unlock text has one digit for each gun, gun 1 first, so 1001000000 owns guns 1 and 4. In
    /// the last row gun 5 is stored but 1010000000 owns only 1 and 3, so the shop opens on 3.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "1001000000", 0, 4)]
    [InlineData(2, 7, "1000001000", 1, 7)]
    [InlineData(2, 12, "1111111111", 1, 10)] // a damaged store: no such gun, the highest one owned
    [InlineData(1, 5, "1010000000", 0, 3)] // a locked gun used to open the shop on a PLAY that only offered to buy it
    public void The_shop_opens_on_the_stored_selected_gun_of_the_coming_type_or_the_highest_one_owned(int gunType, int stored, string unlocked, int page, int shown)
    {
        using var f = new ShopFixture(() =>
        {
            // Type 1 is sniper and opens page 0, type 2 is assault and opens page 1. The other
            // type stays at gun 1, so reading the wrong selection would show.
            StaticVariables.mi_Guntype = gunType;
            StaticVariables.mi_Selected_Sniper = gunType == 1 ? stored : 1;
            StaticVariables.mi_Selected_Assault = gunType == 2 ? stored : 1;
            if (gunType == 1) StaticVariables.strUnlockedSnipers = unlocked;
            else StaticVariables.strUnlockedAssaults = unlocked;
        });
        var shop = ShopFixture.Shop;
        var models = gunType == 1 ? shop.mg_SniperGuns : shop.mg_AssaultGuns;
        Assert.Equal(shown, shop.mi_GunID);
        Assert.Equal(Vector3.One, shop.mg_UIObjs[page].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, shop.mg_UIObjs[1 - page].Transform.LocalScale);
        // Comparing the whole list of active models shows that the right gun is on display and
        // also that no other is.
        Assert.Equal([shown - 1], Enumerable.Range(0, models.Length).Where(i => models[i].ActiveSelf));
    }

    [Fact]
    public void The_gun_pops_in_a_second_after_the_shop_opens()
    {
        // The shop is opened without the usual wait, because this test measures the wait: hidden
        // after 0.9 seconds, growing after 1.1, at full size after 1.7.
        using var f = new ShopFixture(untilShown: false);
        var model = ShopFixture.Shop.mg_SniperGuns[0];
        f.Seconds(0.9f);
        Assert.False(model.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(model.ActiveSelf);
        // The gun must be caught partway through its pop-in, neither at zero nor already at full
        // size.
        Assert.InRange(model.Transform.LocalScale.X, 0.01f, 0.99f);
        f.Seconds(0.6f);
        Assert.Equal(1f, model.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Reload time and magazine are divided by ten, the number of guns, not by a largest value: 2.5
    /// gives 0.25 and 7 gives 0.7. A magazine of 45 would give 4.5, and the bar stops at 1.
    /// </summary>
    [Theory]
    [InlineData(85f, 2.5f, 7f, "85 %", "2.5s", "7", 0.25f, 0.7f)]
    [InlineData(62.5f, 1.75f, 10f, "62.5 %", "1.75s", "10", 0.175f, 1f)]
    [InlineData(100f, 0.1f, 45f, "100 %", "0.1s", "45", 0.01f, 1f)]
    public void Stat_labels_use_general_format_and_reload_and_magazine_bars_divide_by_the_gun_count(
        float accuracy, float reload, float magazine, string accuracyText, string reloadText, string magazineText, float reloadFill, float magazineFill)
    {
        using var f = new ShopFixture(untilShown: false);
        var shop = ShopFixture.Shop;
        // The figures are replaced after the shop has opened but before the gun is shown, since
        // showing the gun is what fills the labels and bars.
        shop.mf_SniperAccuracy[0] = accuracy;
        shop.mf_SniperFireRate[0] = accuracy;
        shop.mf_SniperReloadTime[0] = reload;
        shop.mf_SniperMagazine[0] = magazine;
        f.Seconds(ShopFixture.OpeningSeconds);

        // General format drops needless decimals: 85 is shown without any, 62.5 keeps its one.
        // Accuracy and fire rate get the same number, so both are checked against the same text.
        Assert.Equal(accuracyText, shop.Text_SniperAccuracy!.Content);
        Assert.Equal(accuracyText, shop.Text_SniperFireRate!.Content);
        Assert.Equal(reloadText, shop.Text_SniperReloadTime!.Content);
        Assert.Equal(magazineText, shop.Text_SniperMagazine!.Content);
        Assert.Equal(accuracy / 100f, shop.im_SniperAccuracy!.FillAmount, 4);
        Assert.Equal(accuracy / 100f, shop.im_SniperFireRate!.FillAmount, 4);
        Assert.Equal(reloadFill, shop.im_SniperReloadTime!.FillAmount, 4);
        Assert.Equal(magazineFill, shop.im_SniperMagazine!.FillAmount, 4);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_shows_each_gun_and_stores_nothing()
    {
        using var f = new ShopFixture();
        var shop = ShopFixture.Shop;
        // On gun one the previous button is hidden, so the handler is called directly: it has to
        // stop at the first gun by itself and not rely on the button being gone.
        shop.OnBtnClick("Btn_PrevUpgrade");
        f.Seconds(0.2f);
        Assert.Equal(1, shop.mi_GunID);
        f.Click("Btn_NextUpgrade");
        Assert.Equal(2, shop.mi_GunID);
        Assert.Equal("Longwatch", shop.Text_SniperGunName!.Content);
        Assert.True(shop.mg_BtnPrevS!.ActiveSelf);
        Assert.Equal("2000", shop.Text_SniperCost!.Content);
        Assert.False(shop.im_VideoS!.enabled);

        // Twelve presses from gun 2 would lead to 14; the number must stop at 10. No time passes
        // between presses, so only the last gun may be left on display.
        for (int i = 0; i < 12; i++) shop.OnBtnClick("Btn_NextUpgrade");
        f.Seconds(0.2f);
        Assert.Equal(10, shop.mi_GunID);
        Assert.False(shop.mg_BtnNextS!.ActiveSelf);
        Assert.True(shop.mg_SniperGuns[9].ActiveSelf);
        Assert.Single(shop.mg_SniperGuns, g => g.ActiveSelf);

        for (int i = 0; i < 12; i++) shop.OnBtnClick("Btn_PrevUpgrade");
        f.Seconds(0.2f);
        Assert.Equal(1, shop.mi_GunID);
        // After browsing to the far end and back the stored selection is unchanged; looking at a
        // gun does not equip it.
        Assert.Equal(1, StaticVariables.mi_Selected_Sniper);

        shop.SelectGun(5);
        f.Seconds(0.2f);
        Assert.Equal("Nightjar", shop.Text_SniperGunName.Content);
    }

    [Fact]
    public void A_video_gun_shows_its_count_and_the_last_rewarded_video_unlocks_it_without_touching_the_coins()
    {
        using var f = new ShopFixture(() =>
        {
            // Gun 4 is stored as selected although it is not owned. The coins are plenty, so that
            // a video unlock which took any would be noticed.
            StaticVariables.mi_Selected_Sniper = 4;
            StaticVariables.mi_TotalCoins = 50_000;
        });
        var shop = ShopFixture.Shop;
        // The stored gun is locked: the shop opens on the gun owned, and the player browses to it.
        Assert.Equal(1, shop.mi_GunID);
        shop.SelectGun(4);
        f.Seconds(0.2f);
        Assert.Equal("0/3", shop.Text_SniperCost!.Content);
        Assert.True(shop.im_VideoS!.enabled);
        Assert.True(shop.mg_BtnBuy_S!.ActiveSelf);
        Assert.False(shop.mg_BtnYoutube_S!.ActiveSelf);

        // A shop opened without the advert runner has no videos: asking shows nothing and pays nothing.
        f.Click("Btn_Buy");
        Assert.Equal(0, ShopFixture.Counter(Sniper, 3));

        // The first argument tells whether the video earned its reward. A false must leave the
        // count where it was.
        shop.OnSniperVideoReward(false, 4);
        Assert.Equal("0/3", shop.Text_SniperCost.Content);
        shop.OnSniperVideoReward(true, 4);
        Assert.Equal("1/3", shop.Text_SniperCost.Content);
        shop.OnSniperVideoReward(true, 4);
        Assert.Equal("2/3", shop.Text_SniperCost.Content);
        Assert.Equal(2, ShopFixture.Counter(Sniper, 3));
        // Two of three videos are not enough: the fourth digit must still be 0.
        Assert.Equal("1000000000", StaticVariables.strUnlockedSnipers);

        // PlayGeneration is read just before the last video, so the difference afterwards shows
        // that the unlock sound was started exactly once.
        int unlockPlays = SoundManager._instance!.Sound_GunUnlocked!.PlayGeneration;
        shop.OnSniperVideoReward(true, 4);
        Assert.Equal("1001000000", StaticVariables.strUnlockedSnipers);
        Assert.Equal(50_000, StaticVariables.mi_TotalCoins);
        Assert.Equal(unlockPlays + 1, SoundManager._instance.Sound_GunUnlocked.PlayGeneration);
        Assert.False(shop.mg_BtnBuy_S.ActiveSelf);
        Assert.True(shop.mg_ApprObj!.ActiveSelf);
        Assert.Equal(4, StaticVariables.mi_Selected_Sniper);
    }

    [Fact]
    public void An_assault_video_counts_for_the_assault_gun_on_display_only()
    {
        using var f = new ShopFixture(() =>
        {
            StaticVariables.mi_Guntype = 2;
            StaticVariables.mi_Selected_Assault = 8;
        });
        var shop = ShopFixture.Shop;
        // Gun 8 is stored but locked, so the shop opens on an owned gun and the test has to browse
        // to gun 8 itself.
        shop.SelectGun(8);
        f.Seconds(0.2f);
        Assert.Equal("0/5", shop.Text_AssaultCost!.Content);
        Assert.True(shop.im_VideoA!.enabled);
        shop.OnAssaultVideoReward(true, 8);
        Assert.Equal("1/5", shop.Text_AssaultCost.Content);
        Assert.Equal(1, ShopFixture.Counter(Assault, 7));
        // The sniper counter with the same index must stay at 0, which shows that the two types do
        // not share their counts.
        Assert.Equal(0, ShopFixture.Counter(Sniper, 7));
    }

    [Fact]
    public void The_page_marks_the_equipped_gun_a_bought_one_and_a_locked_one()
    {
        // Exactly the price of the second gun, so the purchase below goes through.
        using var f = new ShopFixture(() => StaticVariables.mi_TotalCoins = 2000);
        var shop = ShopFixture.Shop;
        var badge = shop.mg_UIObjs[0].GetComponentInChildren<GunStatusBadge>()!;
        // Reads the label anew on every call, since the badge changes with the gun on display.
        string Shown() => badge.Label!.Content;
        Assert.Equal(GunStatusBadge.Equipped, Shown());
        f.Click("Btn_NextUpgrade");
        Assert.Equal(GunStatusBadge.Locked, Shown());
        f.Click("Btn_Buy");
        f.Seconds(0.1f);
        // A purchase makes the gun owned but not equipped. Going back shows gun one still marked
        // as equipped.
        Assert.Equal(GunStatusBadge.Owned, Shown());
        shop.OnBtnClick(Buttons.PreviousGun);
        f.Seconds(0.2f);
        Assert.Equal(GunStatusBadge.Equipped, Shown());
    }

    /// <summary>
    /// The second gun costs 2000: 5150 leaves 3150, the exact price leaves 0, and 1999 is one coin
    /// short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, 0, true)]
    [InlineData(5150, 3150, true)]
    [InlineData(1999, 1999, false)]
    [InlineData(0, 0, false)]
    public void Buying_takes_exactly_the_price_or_with_too_few_coins_does_nothing(int coins, int left, bool bought)
    {
        using var f = new ShopFixture(() => StaticVariables.mi_TotalCoins = coins);
        var shop = ShopFixture.Shop;
        f.Click("Btn_NextUpgrade");
        f.Click("Btn_Buy");

        Assert.Equal(left, StaticVariables.mi_TotalCoins);
        Assert.Equal(bought ? "1100000000" : "1000000000", StaticVariables.strUnlockedSnipers);
        Assert.Equal(bought, shop.mg_ApprObj!.ActiveSelf);
        // The buy button goes only with a purchase; a refused one leaves it for another try.
        Assert.Equal(!bought, shop.mg_BtnBuy_S!.ActiveSelf);
        Assert.Equal("1000000000", StaticVariables.strUnlockedAssaults);
        // Buying must not select the gun; the selection changes only when the player starts a
        // level with it.
        Assert.Equal(1, StaticVariables.mi_Selected_Sniper);
    }

    [Fact]
    public void The_appreciation_card_stretches_in_and_its_close_button_hides_the_overlay()
    {
        using var f = new ShopFixture(() => StaticVariables.mi_TotalCoins = 9000);
        var shop = ShopFixture.Shop;
        f.Click("Btn_NextUpgrade");
        // Called directly, because Click would let 0.2 seconds pass and the card's starting width
        // of zero would be missed.
        shop.OnBtnClick("Btn_Buy");
        Assert.Equal(new Vector3(0f, 1f, 1f), shop.mg_ApprPopup!.Transform.LocalScale);
        f.Seconds(0.3f);
        Assert.Equal(1f, shop.mg_ApprPopup.Transform.LocalScale.X, 3);

        f.Click("Btn_ApprClose");
        Assert.False(shop.mg_ApprObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3000, true)]
    public void Play_on_a_locked_gun_acts_as_buy_and_stays_in_the_shop(int coins, bool bought)
    {
        using var f = new ShopFixture(() => StaticVariables.mi_TotalCoins = coins);
        var shop = ShopFixture.Shop;
        f.Click("Btn_NextUpgrade");
        var click = SoundManager._instance!.Sound_Button!;
        // Taken after the browsing click, so that only the sound of the PLAY press is counted.
        int plays = click.PlayGeneration;
        f.Click("Btn_Play");

        // One press, one click: PLAY buys through the buy step, not through a second press of the buy button.
        Assert.Equal(plays + 1, click.PlayGeneration);
        Assert.Equal(bought, StaticVariables.IsUnlocked(StaticVariables.strUnlockedSnipers, 2));
        // Even when the press bought the gun, the shop stays open; starting the level takes
        // another press.
        Assert.Equal(SceneNames.Upgrade, SceneManager.ActiveScene.Name);
        Assert.Equal(1, StaticVariables.mi_Selected_Sniper);
    }

    [Fact]
    public void With_a_locked_gun_stored_as_selected_play_starts_the_level_with_the_highest_gun_owned()
    {
        // Guns 1 and 3 are owned and gun 6 is stored as selected, so the shop must fall back to 3.
        // It is expected to say so in the log while it opens.
        using var f = new ShopFixture(() =>
        {
            StaticVariables.SelectLevel(8);
            StaticVariables.strUnlockedSnipers = "1010000000";
            StaticVariables.mi_Selected_Sniper = 6;
        });
        Assert.Contains(f.World.Log.Lines, l => l.Contains("Selected gun 6 (SelectedGun_SniperA) is locked: using gun 3", StringComparison.Ordinal));

        Assert.True(f.World.Host.ClickButton("Btn_Play"));

        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        Assert.Equal("ZombieTheme_1", StaticVariables._sSceneToLoad);
        // PLAY writes the gun on display, so the locked 6 in the store is replaced by 3.
        Assert.Equal(3, Prefs.GetInt(StaticVariables._sSelectedGun_Sniper));
    }

    /// <summary>
    /// Levels 8 and 9 lie on either side of the change from the first level scene to the second.
    /// </summary>
    [Theory]
    [InlineData(8, 3, "ZombieTheme_1")]
    [InlineData(9, 5, "ZombieTheme_2")]
    [InlineData(1, 1, "ZombieTheme_1")]
    [InlineData(15, 2, "ZombieTheme_2")]
    public void Play_stores_the_gun_as_the_selected_gun_of_its_type_and_loads_the_level_scene_through_the_loading_scene(int level, int gun, string scene)
    {
        using var f = new ShopFixture(() =>
        {
            StaticVariables.SelectLevel(level);
            // All guns are unlocked, because PLAY on a locked gun would try to buy it and stay in
            // the shop.
            StaticVariables.strUnlockedSnipers = "1111111111";
            StaticVariables.strUnlockedAssaults = "1111111111";
            StaticVariables.mi_Selected_Sniper = 1;
            StaticVariables.mi_Selected_Assault = 1;
        });
        // The analytics object is added by the test; the event line checked in the log below
        // depends on it.
        GameLoop.Batch(() => new GameObject("Analytics").AddComponent<AnalyticsFront>());
        // SelectLevel has set the gun type along with the level, so it is read back here to know
        // which selection PLAY should change.
        bool sniper = StaticVariables.mi_Guntype == 1;
        ShopFixture.Shop.SelectGun(gun);
        f.Seconds(0.2f);
        f.World.Host.ClickButton("Btn_Play");

        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        Assert.Equal(scene, StaticVariables._sSceneToLoad);
        // Only the type that was played takes the new gun. The other must keep the 1 it was given
        // in the set-up.
        Assert.Equal(sniper ? gun : 1, StaticVariables.mi_Selected_Sniper);
        Assert.Equal(sniper ? 1 : gun, StaticVariables.mi_Selected_Assault);
        Assert.True(f.World.Log.Contains("##### LogFirebaseEvent = UpgradePage_PlayClick"));
        Assert.True(f.ArrivesIn(scene));
    }

    [Fact]
    public void A_level_with_no_scene_keeps_the_destination_it_had()
    {
        using var f = new ShopFixture(() =>
        {
            // The level number is written directly, without SelectLevel. No level scene belongs to
            // 16, so LoadLevel must leave the destination as it stands and still go to the loading
            // scene.
            StaticVariables.mi_CurrentLevel = 16;
            StaticVariables._sSceneToLoad = SceneNames.Upgrade;
        });
        ShopFixture.Shop.LoadLevel();
        f.World.Step();
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        Assert.Equal(SceneNames.Upgrade, StaticVariables._sSceneToLoad);
    }

    [Fact]
    public void Back_opens_the_menu_on_the_level_map_through_the_loading_scene()
    {
        using var f = new ShopFixture();
        f.World.Host.ClickButton("Btn_Back");
        // This flag tells the menu to open on the level map; it has to be set before the menu
        // loads.
        Assert.True(StaticVariables.mb_ShowLevelsel);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        Assert.Equal(SceneNames.Menu, StaticVariables._sSceneToLoad);
        Assert.True(f.ArrivesIn(SceneNames.Menu));
        // The static instance must be cleared when the shop goes, or later code would reach a shop
        // that no longer exists.
        Assert.Null(UpgradeManager._instance);
    }

    /// <summary>
    /// On level 3 the second gun is enough to avoid the warning. On level 6 guns 1 and 2 still
    /// bring it, while owning gun 3 does not.
    /// </summary>
    [Theory]
    [InlineData(3, "1000000000", true)]
    [InlineData(3, "1100000000", false)]
    [InlineData(6, "1100000000", true)]
    [InlineData(6, "1010000000", false)]
    [InlineData(2, "1000000000", false)]
    [InlineData(4, "1000000000", false)] // an assault level
    public void Levels_three_and_six_recommend_an_upgrade_half_a_second_after_the_gun_shows(int level, string snipers, bool warned)
    {
        using var f = new ShopFixture(() =>
        {
            StaticVariables.SelectLevel(level);
            StaticVariables.strUnlockedSnipers = snipers;
        }, untilShown: false);
        var shop = ShopFixture.Shop;
        // The gun shows at about 1 second and the warning half a second later, so nothing may be
        // up at 1.4 seconds and the panel must stand at 1.6.
        f.Seconds(1.4f);
        Assert.False(shop.mg_WarnPanel!.ActiveSelf);
        f.Seconds(0.2f);
        Assert.Equal(warned, shop.mg_WarnPanel.ActiveSelf);
        Assert.Equal(warned ? "Gun Upgrade is recommended" : "", shop.Text_Warnmsg!.Content);
    }

    [Fact]
    public void An_unlock_takes_the_warning_down()
    {
        using var f = new ShopFixture(() =>
        {
            StaticVariables.SelectLevel(3);
            StaticVariables.mi_TotalCoins = 2000;
        });
        var shop = ShopFixture.Shop;
        // Added to the 1.05 seconds the fixture has already run, this passes the moment at which
        // the warning appears.
        f.Seconds(0.5f);
        Assert.True(shop.mg_WarnPanel!.ActiveSelf);
        f.Click("Btn_NextUpgrade");
        shop.OnBtnClick("Btn_Buy");
        Assert.False(shop.mg_WarnPanel.ActiveSelf);
        // Waits longer than the warning's half-second delay, so a warning started again by
        // browsing or by the purchase would be seen.
        f.Seconds(0.6f);
        Assert.False(shop.mg_WarnPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_shop_sets_the_listener_to_the_stored_sound_switch(int stored, float volume)
    {
        using var f = new ShopFixture(() =>
        {
            StaticVariables.iSoundStatus = stored;
            // Half volume matches neither row, so the expected value can only come from the shop
            // setting the listener as it opens.
            AudioListener.Volume = 0.5f;
        });
        Assert.Equal(volume, AudioListener.Volume);
    }
}
