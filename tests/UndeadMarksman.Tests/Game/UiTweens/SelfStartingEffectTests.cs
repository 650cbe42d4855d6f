/*
 * Covers effects that need no explicit call to play: activation starts them, at once or after a
 * delay, and several tests switch the object off and on to see what a second activation does.
 * State that outlives one activation is the main concern, such as a play count, a recorded rest
 * position, a pending start or a filtered button list. The tests read transforms after a stepped
 * number of frames and ask the static Tweens class whether anything is still running.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Game.UiTweens.UiTweenWorld;

namespace UndeadMarksman.Tests.Game.UiTweens;

[Collection(EngineCollection.Name)]
public sealed class SelfStartingEffectTests
{
    /// <summary>
    /// The second activation is checked without stepping a frame. A replay has already put the
    /// scale back to 0, started a tween and raised Animcount to 2; with the once flag the popup
    /// stays at full size, idle, with a count of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Pop_in_replays_on_every_activation_unless_limited_to_once(bool once, float scaleAtSecondShow)
    {
        ScaleTweenAnim pop = null!;
        using var w = Build(() =>
        {
            pop = new GameObject("Popup").AddComponent<ScaleTweenAnim>();
            pop.tweenType = EaseType.Linear;
            pop.IsAnimOncePerSceneActive = once;
        });
        var t = pop.Transform;
        // Only x and y start at zero; z keeps its value throughout.
        Assert.Equal(new Vector3(0f, 0f, 1f), t.LocalScale);
        w.Step(Frames(0.25f));
        Assert.Equal(0.5f, t.LocalScale.X, 3);
        w.Step(Frames(0.25f));
        Assert.Equal(Vector3.One, t.LocalScale);

        pop.GameObject.SetActive(false);
        pop.GameObject.SetActive(true);

        Assert.Equal(scaleAtSecondShow, t.LocalScale.X);
        Assert.Equal(!once, Tweens.IsTweening(pop.GameObject));
        Assert.Equal(once ? 1 : 2, pop.Animcount);
    }

    /// <summary>
    /// Timeline: 0.5 s of delay at rest, 0.5 s up to 1.1, 0.5 s back to 1, then the next cycle,
    /// which is halfway up at 1.05 after another 0.25 s. Z takes no part in the pulse.
    /// </summary>
    [Fact]
    public void Pulsing_scale_breathes_between_one_and_its_size_after_its_delay()
    {
        LoopScaleTweenAnim pulse = null!;
        using var w = Build(() =>
        {
            pulse = new GameObject("Play").AddComponent<LoopScaleTweenAnim>();
            pulse._delay = 0.5f;
        });
        var t = pulse.Transform;

        w.Step(Frames(0.5f));
        Assert.Equal(Vector3.One, t.LocalScale);
        w.Step(Frames(0.5f));
        Assert.Equal(1.1f, t.LocalScale.X, 3);
        Assert.Equal(1.1f, t.LocalScale.Y, 3);
        Assert.Equal(1f, t.LocalScale.Z);
        w.Step(Frames(0.5f));
        Assert.Equal(1f, t.LocalScale.X, 3);
        w.Step(Frames(0.25f));
        Assert.Equal(1.05f, t.LocalScale.X, 3);
    }

    [Fact]
    public void Pulsing_scale_reactivated_before_its_start_starts_once_from_the_new_activation()
    {
        LoopScaleTweenAnim pulse = null!;
        using var w = Build(() =>
        {
            pulse = new GameObject("Play").AddComponent<LoopScaleTweenAnim>();
            pulse._delay = 0.5f;
        });
        w.Step(Frames(0.25f));
        pulse.GameObject.SetActive(false);
        pulse.GameObject.SetActive(true);

        // The first activation would have started the pulse 0.25 s after the switch. Finding no
        // tween one frame before the full 0.5 s shows that the pending start was dropped and the
        // delay began again.
        w.Step(Frames(0.5f) - 1);
        Assert.False(Tweens.IsTweening(pulse.GameObject));
        w.Step(Frames(0.5f));
        // This is one frame short of the peak, since the previous step stopped one frame before
        // the start, hence only two decimals.
        Assert.Equal(1.1f, pulse.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(MoveTweenAnim.MoveMode.Up, 0f, 1000f)]
    [InlineData(MoveTweenAnim.MoveMode.Down, 0f, -1000f)]
    [InlineData(MoveTweenAnim.MoveMode.Left, -1000f, 0f)]
    [InlineData(MoveTweenAnim.MoveMode.Right, 1000f, 0f)]
    public void Slide_in_of_a_world_object_starts_a_default_distance_away_in_world_space(MoveTweenAnim.MoveMode mode, float dx, float dy)
    {
        MoveTweenAnim move = null!;
        using var w = Build(() =>
        {
            var parent = new GameObject("Holder");
            parent.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
            move = new GameObject("Sign", parent.Transform).AddComponent<MoveTweenAnim>();
            move.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            move._moveMode = mode;
            move.tweenType = EaseType.Linear;
        });
        var t = move.Transform;
        // The rest position is recorded in local space, while the 1000 unit offset is applied in
        // world space. The holder at (10, 20) puts the rest at world (11, 22), so Up starts at y =
        // 22 + 1000 = 1022.
        Assert.Equal(new Vector3(1f, 2f, 3f), move._InitialPosition);
        Assert.Equal(11f + dx, t.Position.X, 3);
        Assert.Equal(22f + dy, t.Position.Y, 3);

        w.Step(Frames(0.5f));
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
    }

    [Fact]
    public void Slide_in_of_an_interface_element_moves_its_anchored_position_back_to_the_first_rest()
    {
        MoveTweenAnim move = null!;
        RectTransform rect = null!;
        using var w = Build(() =>
        {
            (rect, move) = AnchoredElement<MoveTweenAnim>("Banner", new Vector2(40f, 60f));
            move.tweenType = EaseType.Linear;
            move.moveDelay = 0.25f;
        });
        // Up is above the rest, and interface y grows downwards.
        Assert.Equal(new Vector2(40f, -940f), rect.AnchoredPosition);
        // 0.25 s of delay and half of the 0.5 s slide have passed: (-940 + 60) / 2 = -440.
        w.Step(Frames(0.5f));
        Assert.Equal(-440f, rect.AnchoredPosition.Y, 1);

        // Shown again halfway: it restarts from the rest recorded the first time.
        move.GameObject.SetActive(false);
        move.GameObject.SetActive(true);
        // Recording the current position as the new rest would start the slide at -440 - 1000 =
        // -1440 and end it at -440, so the element would drift further with each interrupted
        // showing.
        Assert.Equal(new Vector2(40f, -940f), rect.AnchoredPosition);
        w.Step(Frames(0.75f));
        Assert.Equal(new Vector2(40f, 60f), rect.AnchoredPosition);
    }

    [Fact]
    public void Random_highlight_breathes_one_shown_button_and_drops_hidden_ones_for_good()
    {
        StoreBtnHighlight highlight = null!;
        GameObject shownA = null!, shownB = null!, hidden = null!;
        using var w = Build(() =>
        {
            shownA = new GameObject("Btn_A");
            shownB = new GameObject("Btn_B");
            hidden = new GameObject("Btn_C");
            hidden.SetActive(false);
            highlight = new GameObject("Store").AddComponent<StoreBtnHighlight>();
            highlight.mlist_Btns = [shownA, hidden, shownB];
        });
        // Hidden buttons are removed from the list itself before _rnd is used, so _rnd indexes the
        // shortened list. The pick is random, so the test looks up the chosen button and treats
        // the remaining one as the control.
        Assert.Equal([shownA, shownB], highlight.mlist_Btns);
        var chosen = highlight.mlist_Btns[highlight._rnd];
        var other = chosen == shownA ? shownB : shownA;

        w.Step(Frames(0.25f));
        Assert.True(chosen.Transform.LocalScale.X > 1.05f);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);

        hidden.SetActive(true);
        highlight.GameObject.SetActive(false);
        // Switching the highlight off must stop the tween and restore the scale in the same call,
        // or the button would stay enlarged.
        Assert.Equal(Vector3.One, chosen.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(chosen));

        highlight.GameObject.SetActive(true);
        // Btn_C is active by now, but the list was already shortened on the first activation and
        // is not refilled.
        Assert.Equal(2, highlight.mlist_Btns.Count);
    }

    /// <summary>
    /// With its single button hidden the list becomes empty, so there is no valid index to pick.
    /// Both the activation and the later switch-off have to cope with that, and RunningCount covers
    /// tweens on all objects, not just this one.
    /// </summary>
    [Fact]
    public void Random_highlight_with_nothing_shown_highlights_nothing()
    {
        StoreBtnHighlight highlight = null!;
        using var w = Build(() =>
        {
            var hidden = new GameObject("Btn_A");
            hidden.SetActive(false);
            highlight = new GameObject("Store").AddComponent<StoreBtnHighlight>();
            highlight.mlist_Btns = [hidden];
        });

        w.Step(Frames(0.5f));
        highlight.GameObject.SetActive(false);

        Assert.Empty(highlight.mlist_Btns);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.2f, false)]
    public void Idle_pulse_starts_after_its_delay_only_on_a_button_at_rest(float startScale, bool pulses)
    {
        ButtonHighLightScript pulse = null!;
        using var w = Build(() =>
        {
            pulse = new GameObject("Btn_Play").AddComponent<ButtonHighLightScript>();
            pulse.Transform.LocalScale = new Vector3(startScale, startScale, startScale);
        });

        w.Step(Frames(2f) - 1);
        Assert.False(Tweens.IsTweening(pulse.GameObject));
        // The pulse goes up and down, so a single reading at the end could fall near rest. Keeping
        // the largest x over a second of frames catches the peak; for the button at 1.2 it must
        // equal the start exactly, which rules out any growth.
        float widest = 0f;
        for (int i = 0; i < Frames(1f); i++)
        {
            w.Step();
            widest = MathF.Max(widest, pulse.Transform.LocalScale.X);
        }

        Assert.Equal(pulses, Tweens.IsTweening(pulse.GameObject));
        if (pulses) Assert.InRange(widest, 1.04f, 1.1f);
        else Assert.Equal(startScale, widest);
    }
}
