/*
 * Plays the assault levels headless through LevelPlay, whose input script lets the attached
 * autoplay player write its input, and judges the outcome from the game's static references. The
 * first test runs each level to its end and checks the pay against the credited hits. The other
 * two hand RunUntil a predicate that also records what it sees, comparing rifle and movement with
 * the values kept from its previous call. Results are asserted while the LevelPlay is still open,
 * because disposing it shuts the host down.
 */
using System.Numerics;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>The assault levels of both scenes played headless by the assault autoplay player, from the first frame to the paid-out result panel.</summary>
[Collection(EngineCollection.Name)]
public sealed class AssaultLevelPlayTests
{
    public static TheoryData<int> AssaultLevels => [4, 5, 7, 9, 10, 13, 14];

    [Theory]
    [MemberData(nameof(AssaultLevels))]
    public void The_assault_player_wins_every_assault_level_and_is_paid_for_its_shots_and_the_level(int level)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(level);
        Assert.IsType<AssaultAutoplayPlayer>(play.Player);

        // PlayToEnd returns false when its frame limit runs out first, so a hanging level fails
        // here with its state in the message.
        Assert.True(play.PlayToEnd(), $"level {level} did not end: {play.State}");

        Assert.Equal(GameManager.GameState.LC, play.Player!.FinalState);
        var hits = RaycastFireAssault.myScript!;
        Assert.True(hits.mi_HeadShots + hits.mi_BodyShots > 0, "no shot was credited");
        // LevelPlay starts from a fresh memory store, so the whole balance must be this level's
        // pay. On level 4 with 3 head shots and 5 body shots that is 1500 + 1250 + 400 = 3150
        // coins.
        Assert.Equal(500 * hits.mi_HeadShots + 250 * hits.mi_BodyShots + 100 * level, StaticVariables.mi_TotalCoins);
        Assert.StartsWith($"autoplay: level={level} state=LC coins={StaticVariables.mi_TotalCoins} ", play.Player.Report(1.0));
        Assert.Contains($" headshots={hits.mi_HeadShots} bodyshots={hits.mi_BodyShots} ", play.Player.Report(1.0));
    }

    [Fact]
    public void In_level_9_the_rig_walks_to_each_waves_stand_point_exactly_and_the_player_holds_fire_on_the_way()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(9);
        // The sampling predicate below dereferences the rifle on every call, so its static must be
        // set before sampling starts.
        Assert.True(play.Host.RunUntil(() => GenericShooterAssault.myScript is not null, 120), "the level has no rifle in hand");
        var waves = GameManager._instance!.scr_LevelInfo!.m_LevelData.m_Waves;
        var walk = AssaultMovement._instance!;
        var reached = new List<(int Wave, Vector3 At)>();
        bool wasWalking = false;
        int roundsBefore = -1, roundsOnTheWay = 0;

        Assert.True(play.Host.RunUntil(() =>
        {
            var gun = GenericShooterAssault.myScript!;
            bool walking = !walk.mb_Reached;
            // The round that ends a wave starts the walk in its own frame; any round after it was fired on the way.
            if (walking && wasWalking && roundsBefore > gun.currentammo) roundsOnTheWay++;
            // The change from walking to standing is caught on the first call that sees it, so the
            // position is the one at arrival. A walk adds one entry, however many frames it lasts.
            if (wasWalking && !walking) reached.Add((GameManager._instance!.scr_LevelInfo!._iWavenum, GameManager.mg_CurrentPlayer!.Transform.Position));
            wasWalking = walking;
            // Only a falling count is taken as a shot above; a reload raises the count and passes
            // unnoticed.
            roundsBefore = gun.currentammo;
            return play.Player!.Finished;
        }, (int)((AssaultAutoplayPlayer.GiveUpSeconds + 30f) / play.Host.FrameTime)), $"the level did not end: {play.State}");

        Assert.Equal(GameManager.GameState.LC, play.Player!.FinalState);
        // Every wave after the first is fought from its own stand point, reached exactly.
        Assert.Equal(new[] { 1, 2 }, reached.Select(r => r.Wave));
        // Vector3 equality has no tolerance, so stopping a hair short of the stand point fails.
        Assert.All(reached, r => Assert.Equal(waves[r.Wave].mt_PlayerPos!.Position, r.At));
        Assert.Equal(0, roundsOnTheWay);
    }

    [Fact]
    public void The_player_zooms_for_far_zombies_and_changes_a_low_magazine_by_the_reload_button_but_not_for_the_last_zombie_of_a_wave()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(4);
        Assert.True(play.Host.RunUntil(() => GenericShooterAssault.myScript is not null, 120), "the level has no rifle in hand");
        var walk = AssaultMovement._instance!;
        var level = GameManager._instance!.scr_LevelInfo!;
        var buttonReloads = new List<(int Left, bool Walking, int Zombies)>();
        bool wasReloading = false;
        int roundsBefore = 0;
        string? textAfterReload = null;
        bool zoomed = false;

        Assert.True(play.Host.RunUntil(() =>
        {
            var gun = GenericShooterAssault.myScript!;
            // Only the start of a reload is recorded, judged by the rounds seen on the previous
            // call. With roundsBefore starting at 0, the first call can record nothing.
            if (gun.isreloading && !wasReloading && roundsBefore > 0)
            {
                var wave = level.m_LevelData.m_Waves[level._iWavenum];
                buttonReloads.Add((roundsBefore, !walk.mb_Reached, wave.mlist_Zombies.Count));
                // The text is read on the call that first sees the reload and kept from the first
                // such reload only, so the counter must already show the full magazine then.
                textAfterReload ??= InGameUIHandler._instance!.Text_BulletCount!.Content;
            }
            // Latched, since the player may have left the zoom again by the time the level ends.
            zoomed |= gun.Is_ZoomMode;
            wasReloading = gun.isreloading;
            roundsBefore = gun.currentammo;
            return play.Player!.Finished;
        }, (int)((AssaultAutoplayPlayer.GiveUpSeconds + 30f) / play.Host.FrameTime)), $"the level did not end: {play.State}");

        Assert.Equal(GameManager.GameState.LC, play.Player!.FinalState);
        // The rifle reloads by itself only when empty: a reload with rounds left came from the button.
        Assert.Contains(buttonReloads, r => !r.Walking);
        var magazine = GenericShooterAssault.myScript!.ammoToReload;
        // On the way between waves a magazine may be changed at half or less, with whole-number
        // division (a magazine of 25 gives 12); standing, only at LowMagazine or less.
        Assert.All(buttonReloads, r => Assert.InRange(r.Left, 1, r.Walking ? magazine / 2 : AssaultAutoplayPlayer.LowMagazine));
        Assert.All(buttonReloads.Where(r => !r.Walking), r => Assert.True(r.Zombies > 1, "a magazine was changed with the wave down to its last zombie"));
        Assert.Equal($"{magazine} / {magazine}", textAfterReload);
        Assert.True(zoomed, "the zoom button was never used");
    }
}
