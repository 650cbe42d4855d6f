/*
 * Covers the path from a reported kill or failure to the result panel, the payout and the unlocked
 * level. Tests feed LevelInfo through LevelFixture.Kill or call GameManager.Call_LF, then advance
 * game time past fixed delays, since panels and coins arrive in stages. The outcome is read from
 * StaticVariables and the HUD texts. The balance starts at 0 in a new fixture, so a total equals
 * what the test itself earned. The video tests call the HUD's reward handlers directly, with false
 * for a video that was not watched.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Level;

/// <summary>Waves, level complete and level failed, with their payouts and timelines.</summary>
[Collection(EngineCollection.Name)]
public sealed class ResultTests
{
    /// <summary>
    /// The rows fit 100 coins per level number, 500 per head shot and 250 per body shot: level 3
    /// with 2 heads and 5 bodies gives 300 + 1000 + 1250 = 2550.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, 5, 2550, 4)]   // newest level: pays and unlocks the next
    [InlineData(15, 15, 1, 0, 2000, 15)] // the last level unlocks nothing
    [InlineData(2, 6, 0, 3, 950, 6)]    // a replay pays but unlocks nothing
    [InlineData(4, 4, 1, 1, 1150, 5)]   // assault level: the assault hit counter is read
    public void A_won_level_pays_by_shots_and_level_and_unlocks_only_from_the_newest(int level, int unlocked, int heads, int bodies, int coins, int unlockedAfter)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = unlocked, ZombiesPerWave = [1] });
        // Sniper and assault guns keep separate hit counters behind the HitResolver type, so the
        // counter has to match the level's gun type. Setting the other one would leave only the
        // level part of the pay.
        HitResolver shots = level == 4 ? RaycastFireAssault.myScript! : RaycastFire._instance!;
        shots.mi_HeadShots = heads;
        shots.mi_BodyShots = bodies;

        LevelFixture.Kill(1);
        // 4.0 s and 0.35 s bring the panel, 1.0 s more the payment, and the last 1.3 s lets the
        // reward texts reach their final values.
        f.Seconds(4.0f + 0.35f + 1.0f + 1.3f);

        Assert.Equal(coins, StaticVariables.mi_TotalCoins);
        Assert.Equal(unlockedAfter, StaticVariables.mi_UnlockedLevels);
        Assert.Equal(coins.ToString(), LevelFixture.Hud.Text_LevelRewards!.Content);
        Assert.Equal(coins.ToString(), LevelFixture.Hud.Text_TotalRewards!.Content);
        Assert.Equal(heads.ToString(), LevelFixture.Hud.Text_Headshots!.Content);
        Assert.Equal(bodies.ToString(), LevelFixture.Hud.Text_BodyShots!.Content);
    }

    [Fact]
    public void One_wave_of_three_counts_each_kill_and_completes_with_the_panel_four_seconds_later()
    {
        using var f = new LevelFixture(new() { ZombiesPerWave = [3] });
        var hud = LevelFixture.Hud;
        Assert.Equal("3", hud.Text_TtlTargets!.Content);

        // The state is checked before each kill, so completing the level one kill early would fail
        // here.
        for (int kill = 1; kill <= 3; kill++)
        {
            Assert.Equal(GameManager.GameState.GamePlay, LevelFixture.Manager.m_GameState);
            LevelFixture.Kill(1);
            Assert.Equal(kill.ToString(), hud.Text_CurrentTargets!.Content);
        }
        Assert.Equal(GameManager.GameState.LC, LevelFixture.Manager.m_GameState);

        LevelFixture.Kill(1); // a late report of a cleared wave is ignored
        Assert.Equal(3, LevelFixture.Info._iKilledCount);
        Assert.Equal("3", hud.Text_CurrentTargets!.Content);

        // 4.2 s is short of the 4.35 s total and 4.5 s is past it. The coins follow 1.0 s after
        // the panel, so they are still 0 at 4.5 s and paid by 5.5 s.
        f.Seconds(4.2f);
        Assert.False(LevelFixture.Showing(hud.mg_LC), "the panel waits 4 s and 0.35 s more");
        f.Seconds(0.3f);
        Assert.True(LevelFixture.Showing(hud.mg_LC));
        Assert.Equal(0, StaticVariables.mi_TotalCoins);
        f.Seconds(1.0f);
        Assert.Equal(300, StaticVariables.mi_TotalCoins); // level 3, no shots counted
    }

    [Fact]
    public void Clearing_a_wave_activates_the_next_assigns_its_zombies_and_logs_its_index()
    {
        // ZombieBehaviours is needed because the fixture's zombies are otherwise bare objects,
        // with no behaviour to be listed or given a player.
        using var f = new LevelFixture(new() { ZombiesPerWave = [1, 2, 1], ZombieBehaviours = true });
        var info = LevelFixture.Info;
        var waves = info.m_LevelData.m_Waves;
        // The total over the waves: 1 + 2 + 1.
        Assert.Equal(4, info._itemp);
        Assert.False(waves[1].mg_WaveObj!.ActiveSelf);

        LevelFixture.Kill(1);

        // The wave number is a zero-based index, so 1 is the second wave.
        Assert.Equal(1, info._iWavenum);
        Assert.True(waves[1].mg_WaveObj!.ActiveSelf);
        Assert.Equal(2, waves[1].mi_TargetsinWaves);
        Assert.Equal(2, waves[1].mlist_Zombies.Count);
        Assert.All(waves[1].mlist_Zombies, z => Assert.Same(GameManager.mg_CurrentPlayer, z.mg_Player));
        Assert.Contains("---- Activate Next Wave :::: 1", f.World.Log.Lines);
        Assert.Equal(GameManager.GameState.GamePlay, LevelFixture.Manager.m_GameState);

        // Two kills clear the second wave and the third clears the last one, so the level
        // completes within this one call.
        LevelFixture.Kill(3);
        Assert.Equal(2, info._iWavenum);
        Assert.Contains("---- Activate Next Wave :::: 2", f.World.Log.Lines);
        Assert.Equal(GameManager.GameState.LC, LevelFixture.Manager.m_GameState);
    }

    [Theory]
    [InlineData(GameManager.GameState.GamePlay, true)]
    [InlineData(GameManager.GameState.Pause, true)]
    [InlineData(GameManager.GameState.LC, false)]
    [InlineData(GameManager.GameState.LF, false)]
    public void A_level_fails_from_play_or_pause_only_and_pays_fifty_once(GameManager.GameState state, bool fails)
    {
        using var f = new LevelFixture(new() { Level = 3, Unlocked = 3 });
        var manager = LevelFixture.Manager;
        var hud = LevelFixture.Hud;
        // Writing the state directly leaves the time scale at 1, so the failure timeline also runs
        // in the Pause row.
        manager.m_GameState = state;

        manager.Call_LF();
        // The second call must not start another timeline; the check after 3 more seconds would
        // catch a second fifty.
        manager.Call_LF();
        Assert.Equal(fails ? GameManager.GameState.LF : state, manager.m_GameState);

        f.Seconds(1.2f);
        Assert.False(LevelFixture.Showing(hud.mg_LF), "the panel waits 1 s and 0.35 s more");
        f.Seconds(0.3f);
        Assert.Equal(fails, LevelFixture.Showing(hud.mg_LF));
        f.Seconds(0.6f);
        Assert.Equal(fails ? 50 : 0, StaticVariables.mi_TotalCoins);
        // The skip is offered here because level 3 is also the newest unlocked level.
        Assert.Equal(fails, hud.Btn_SkipLevel!.ActiveSelf);
        f.Seconds(3f);
        Assert.Equal(fails ? 50 : 0, StaticVariables.mi_TotalCoins);
    }

    /// <summary>
    /// The player takes the fifth blow, or the one civilian of the level its last; the last zombie
    /// dies before the failure is due. The level fails all the same and pays only the fifty.
    /// </summary>
    [Theory]
    [InlineData(true, PlayerController.LevelFailDelay)]
    [InlineData(false, HealthChecker.LevelFailDelay)]
    public void Once_the_player_or_a_civilian_is_down_a_last_kill_does_not_win(bool player, float failDelay)
    {
        using var f = new LevelFixture(new() { ZombiesPerWave = [1] });
        var manager = LevelFixture.Manager;
        if (player)
        {
            var controller = new GameObject("Player").AddComponent<PlayerController>();
            // The fifth blow is the one that brings the player down; the failure then waits for
            // LevelFailDelay.
            for (int blow = 0; blow < 5; blow++) controller.ApplyDamagetoPlayer();
        }
        else
        {
            var civilian = new GameObject("Civilian").AddComponent<HealthChecker>();
            // Health equal to one blow makes the single DecreaseHealth call the fatal one.
            civilian.mf_Healthval = HealthChecker.BlowDamage;
            civilian.DecreaseHealth();
        }
        // Must stay shorter than either fail delay, so that the kill lands between the fall and
        // the failure.
        f.Seconds(0.5f);

        LevelFixture.Kill(1);
        // The only zombie is dead, yet the state is not LC: the pending failure blocks the win.
        Assert.Equal(GameManager.GameState.GamePlay, manager.m_GameState);
        f.Seconds(failDelay);
        Assert.Equal(GameManager.GameState.LF, manager.m_GameState);
        // Outlasts the whole win timeline of about 6.65 s, so a win panel or payout that was
        // merely late would show up.
        f.Seconds(8f);

        Assert.False(LevelFixture.Showing(LevelFixture.Hud.mg_LC));
        Assert.Equal(50, StaticVariables.mi_TotalCoins);
        Assert.Equal(3, StaticVariables.mi_UnlockedLevels);
    }

    [Fact]
    public void Failing_an_older_level_pays_fifty_without_offering_the_skip()
    {
        using var f = new LevelFixture(new() { Level = 2, Unlocked = 6 });
        LevelFixture.Manager.Call_LF();
        f.Seconds(2f);
        Assert.Equal(50, StaticVariables.mi_TotalCoins);
        Assert.Equal("50", LevelFixture.Hud.Text_LFRewards!.Content);
        Assert.False(LevelFixture.Hud.Btn_SkipLevel!.ActiveSelf);
    }

    [Theory]
    [InlineData(Buttons.FailedMap, true, "0_Menu")]
    [InlineData(Buttons.FailedRetry, false, "Upgrade")]
    public void The_failed_panel_leads_back_to_the_level_map_or_to_a_retry_through_the_shop(string button, bool map, string next)
    {
        using var f = new LevelFixture(new() { Level = 2, Unlocked = 6 });
        LevelFixture.Manager.Call_LF();
        // Gives the failed panel time to come in before its button is clicked.
        f.Seconds(2f);

        Assert.True(f.World.Host.ClickButton(button));

        Assert.Equal(map, StaticVariables.mb_ShowLevelsel);
        Assert.Equal(next, StaticVariables._sSceneToLoad);
        Assert.Equal(6, StaticVariables.mi_UnlockedLevels);
    }

    /// <summary>
    /// The next level opens only if the played one is the newest and not the last: 5 of 5 gives 6,
    /// while 15 of 15 and 2 of 6 change nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(15, 15, 15)]
    [InlineData(2, 6, 6)]
    public void A_watched_skip_video_unlocks_as_a_win_and_opens_the_level_map(int level, int unlocked, int unlockedAfter)
    {
        using var f = new LevelFixture(new() { Level = level, Unlocked = unlocked });
        LevelFixture.Hud.OnSkipLevelVideo(false);
        Assert.Equal(unlocked, StaticVariables.mi_UnlockedLevels);

        LevelFixture.Hud.OnSkipLevelVideo(true);
        Assert.Equal(unlockedAfter, StaticVariables.mi_UnlockedLevels);
        Assert.True(StaticVariables.mb_ShowLevelsel);
        Assert.Equal("0_Menu", StaticVariables._sSceneToLoad);
    }

    [Fact]
    public void A_watched_double_reward_pays_the_level_reward_once_more_and_the_button_goes()
    {
        using var f = new LevelFixture(new() { Level = 3 });
        // Three kills clear the fixture's default single wave of three.
        LevelFixture.Kill(3);
        f.Seconds(4.0f + 0.35f + 1.0f + 1.3f);
        var hud = LevelFixture.Hud;
        Assert.Equal(300, StaticVariables.mi_TotalCoins);
        Assert.True(hud.mg_BtnDbleReward!.ActiveSelf);

        hud.OnDoubleRewardVideo(false);
        Assert.Equal(300, StaticVariables.mi_TotalCoins);
        // Adds the 300 again to reach 600; the wait that follows lets both texts catch up with the
        // new amounts.
        hud.OnDoubleRewardVideo(true);
        f.Seconds(1.3f);
        Assert.Equal(600, StaticVariables.mi_TotalCoins);
        Assert.False(hud.mg_BtnDbleReward.ActiveSelf);
        Assert.Equal("600", hud.Text_LevelRewards!.Content);
        Assert.Equal("600", hud.Text_TotalRewards!.Content);
    }

    /// <summary>
    /// In the second row a plain int addition of 1000 would wrap to a negative balance; the result
    /// has to stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void A_watched_free_cash_video_pays_a_thousand_coins_and_never_wraps_the_balance(int before, int after)
    {
        using var f = new LevelFixture(new() { Level = 3 });
        StaticVariables.mi_TotalCoins = before;
        LevelFixture.Hud.OnFreeCashVideo(false);
        Assert.Equal(before, StaticVariables.mi_TotalCoins);
        LevelFixture.Hud.OnFreeCashVideo(true);
        Assert.Equal(after, StaticVariables.mi_TotalCoins);
    }
}
