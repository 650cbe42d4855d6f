/*
 * Fires shots, deals blows and lowers the player's health on a live range, then reads the hit
 * marker, kill notice, hurt arrow, health warning and crosshair from the HUD. The tests act
 * through the game's own calls and fields and step the range, because the HUD is checked after it
 * has had a frame to respond. The marker, notice and arrow tests then run just past the display
 * time to see that everything is hidden again.
 */
using System.Numerics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>The HUD's answer to each shot and blow, on the real HUD and rigs.</summary>
[Collection(EngineCollection.Name)]
public sealed class HitFeedbackTests
{
    private static HitFeedback Feedback => HitFeedback._instance!;

    /// <summary>
    /// The health decides between a hit and a kill for the same collider: a body round leaves a
    /// zombie of 100 alive but kills one of 15, and a head round kills at 100 but not at 250.
    /// </summary>
    [Theory]
    [InlineData(Tags.ZombieBody, 100f, HitFeedback.HitKind.Body, "")]
    [InlineData(Tags.ZombieBody, 15f, HitFeedback.HitKind.Kill, HitFeedback.KillNotice)]
    [InlineData(Tags.ZombieHead, 250f, HitFeedback.HitKind.Head, "")]
    [InlineData(Tags.ZombieHead, 100f, HitFeedback.HitKind.HeadKill, HitFeedback.HeadKillNotice)]
    public void A_hit_shows_its_own_marker_and_a_kill_its_notice_then_both_go(string tag, float health, HitFeedback.HitKind kind, string notice)
    {
        ZombieBehaviour zombie = null!;
        using var range = new LiveRange(GunKind.Assault, 1, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 12f), health));
        LiveRange.AimAt(zombie, tag);

        RaycastFireAssault.myScript!.fire();
        range.Step();

        Assert.Equal(kind, Feedback.LastHit);
        Assert.True(Feedback.mg_HitMarker!.ActiveSelf);
        // Both kinds of kill fall to the last arm and share one colour; only the notice tells them
        // apart.
        var color = kind switch { HitFeedback.HitKind.Body => HitFeedback.BodyColor, HitFeedback.HitKind.Head => HitFeedback.HeadColor, _ => HitFeedback.KillColor };
        Assert.Equal(color, Feedback.im_HitMarkerBars[0].Color);
        Assert.Equal(notice != "", Feedback.Text_KillNotice!.GameObject.ActiveSelf);
        if (notice != "") Assert.Equal(notice, Feedback.Text_KillNotice.Content);

        // The marker is checked at the same moment, so it must not outlast the notice.
        range.Seconds(HitFeedback.NoticeSeconds + 0.1f);
        Assert.False(Feedback.mg_HitMarker.ActiveSelf);
        Assert.False(Feedback.Text_KillNotice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_shot_at_a_corpse_shows_no_marker()
    {
        ZombieBehaviour zombie = null!;
        // Zero health from the start makes the zombie a corpse before the shot, while its body
        // collider can still be aimed at.
        using var range = new LiveRange(GunKind.Assault, 1, () => zombie = LiveRange.Zombie(new Vector3(0f, 0f, 12f), 0f));
        LiveRange.AimAt(zombie, Tags.ZombieBody);

        RaycastFireAssault.myScript!.fire();
        range.Step();

        Assert.False(Feedback.mg_HitMarker!.ActiveSelf);
    }

    /// <summary>
    /// The index rises by two for each quarter turn clockwise, so one sprite covers 45 degrees.
    /// Anchored Y grows downwards here: the arrow for a blow from ahead sits above the centre at
    /// minus the radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0, 0f, -HitFeedback.ArrowRadius)]   // ahead: the arrow above the crosshair
    [InlineData(20f, 0f, 2, HitFeedback.ArrowRadius, 0f)]    // to the right
    [InlineData(0f, -20f, 4, 0f, HitFeedback.ArrowRadius)]   // behind: below
    [InlineData(-20f, 0f, 6, -HitFeedback.ArrowRadius, 0f)]  // to the left
    public void A_blow_flashes_red_and_points_at_the_zombie_that_struck(float x, float z, int arrow, float arrowX, float arrowY)
    {
        using var range = new LiveRange(GunKind.Sniper);
        range.Step();

        // The offset is taken from the camera with no height, and the expected arrows hold for the
        // view the range starts with, along positive Z.
        HitFeedback.Hurt(Camera.Main!.Transform.Position + new Vector3(x, 0f, z));
        range.Step();

        Assert.True(Feedback.im_HurtFlash!.Color.A > 0.3f);
        Assert.True(Feedback.im_HurtArrow!.GameObject.ActiveSelf);
        Assert.Same(Feedback.spr_Arrows[arrow], Feedback.im_HurtArrow.Sprite);
        Assert.Equal(new Vector2(arrowX, arrowY), Feedback.im_HurtArrow.RectTransform!.AnchoredPosition, new Vector2Comparer(0.5f));
        range.Seconds(HitFeedback.ArrowSeconds + 0.1f);
        Assert.Equal(0f, Feedback.im_HurtFlash.Color.A);
        Assert.False(Feedback.im_HurtArrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void Low_health_pulses_a_warning_and_the_sniper_open_view_has_a_crosshair_the_scope_replaces()
    {
        using var range = new LiveRange(GunKind.Sniper);
        range.Step(2);
        Assert.True(Feedback.mg_Crosshair!.ActiveSelf);
        var player = GameManager.mg_CurrentPlayer!.GetComponent<PlayerRig>()!.Player!;
        // Steps frame by frame and remembers whether the warning was ever on. It pulses, so a
        // single look could fall in a dark phase.
        bool Warned(float seconds)
        {
            bool seen = false;
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                range.Step();
                seen |= Feedback.mg_LowHealth!.ActiveSelf;
            }
            return seen;
        }
        // Run before the health drops, to show that the warning seen later comes from the 40
        // health and not from the scene itself.
        Assert.False(Warned(1f));
        player.mf_PlayerHealth = 40f;
        Assert.True(Warned(1f));

        GameVar.GameControlles = GameVar.MouseLook;
        ZoomSlider.myScript!.HoldAim(true);
        // One second with the aim held gives the scope time to come up before the crosshair is
        // checked.
        range.Seconds(1f);
        Assert.True(LiveRange.Sniper.Scope!.ActiveSelf);
        Assert.False(Feedback.mg_Crosshair.ActiveSelf);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must then share a hash code, which
        /// only a constant can promise.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
