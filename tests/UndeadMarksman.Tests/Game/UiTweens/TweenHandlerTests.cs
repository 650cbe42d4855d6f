/*
 * Exercises the effect types of TweenHandler through the same cycle: activation records the
 * authored look and puts the element in its hidden state, Call_Anim brings it in, and Reverse_Anim
 * takes it out. The way in and the way out follow different timing rules, so most tests check a
 * midpoint or the frame before an end as well as the final value. Easing is set to linear where a
 * midpoint has to be predictable.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Game.UiTweens.UiTweenWorld;

namespace UndeadMarksman.Tests.Game.UiTweens;

[Collection(EngineCollection.Name)]
public sealed class TweenHandlerTests
{
    /// <summary>
    /// The effectType field of the handler is an int, unlike the EaseType fields of other effects,
    /// so the enum value is cast once here.
    /// </summary>
    private const int Linear = (int)EaseType.Linear;

    /// <summary>
    /// Entry ends at delay + time - 0.1 = 0.2 + 0.6 - 0.1 = 0.7 s. Exit waits mf_RevDelay (0.3 s),
    /// then uses the full 0.6 s to go from 1 to the recorded 0.4, so its midpoint is 0.7. The final
    /// frame then drops the alpha from about 0.4 to 0.
    /// </summary>
    [Fact]
    public void Alpha_fade_reaches_its_alpha_a_tenth_early_and_leaves_to_the_recorded_alpha_then_clears()
    {
        TweenHandler element = null!;
        Image image = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Glow");
            image = obj.AddComponent<Image>();
            image.Color = new Color(1f, 0.5f, 0.2f, 0.4f);
            element = obj.AddComponent<TweenHandler>();
            element.m_EffectType = TweenHandler.EffectType.AlphaFade;
            element.mf_AlphaVal = 1f;
            element.mf_Time = 0.6f;
            element.mf_Delay = 0.2f;
            element.mf_RevDelay = 0.3f;
            element.effectType = Linear;
        });
        Assert.Equal(0f, image.Color.A);
        // The authored alpha has to be recorded before the image is cleared, because the exit
        // later fades towards it.
        Assert.Equal(0.4f, element.mc_Originalcolor.A);

        element.Call_Anim();
        w.Step(Frames(0.7f) - 1);
        Assert.InRange(image.Color.A, 0.9f, 0.9999f);
        w.Step();
        Assert.Equal(1f, image.Color.A);

        element.Reverse_Anim();
        w.Step(Frames(0.3f));
        Assert.Equal(1f, image.Color.A);
        w.Step(Frames(0.3f));
        Assert.Equal(0.7f, image.Color.A, 3);
        w.Step(Frames(0.3f) - 1);
        // One frame before the end the fade is still just above 0.4, so the 0 on the next frame is
        // a jump and not part of the fade.
        Assert.InRange(image.Color.A, 0.4f, 0.42f);
        w.Step();
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0f), image.Color);
    }

    /// <summary>
    /// The 1500 is an absolute coordinate on the sliding axis, not an offset from the rest: Left
    /// starts at x = -1500, not 100 - 1500 = -1400. The other axis keeps its recorded value.
    /// </summary>
    [Theory]
    [InlineData(TweenHandler.SlideFrom.Left, -1500f, 50f)]
    [InlineData(TweenHandler.SlideFrom.Right, 1500f, 50f)]
    [InlineData(TweenHandler.SlideFrom.Up, 100f, -1500f)]
    [InlineData(TweenHandler.SlideFrom.Down, 100f, 1500f)]
    public void Slide_enters_from_its_side_to_the_recorded_position_and_leaves_there_without_delay(TweenHandler.SlideFrom side, float offX, float offY)
    {
        TweenHandler element = null!;
        RectTransform rect = null!;
        using var w = Build(() =>
        {
            (rect, element) = AnchoredElement<TweenHandler>("Title", new Vector2(100f, 50f));
            element.m_SlideFrom = side;
            element.mf_Time = 0.5f;
            element.mf_Delay = 0.25f;
            element.effectType = Linear;
        });
        var offScreen = new Vector2(offX, offY);
        Assert.Equal(offScreen, rect.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 50f), element.mv_PosVec);

        element.Call_Anim();
        w.Step(Frames(0.25f));
        Assert.Equal(offScreen, rect.AnchoredPosition);
        w.Step(Frames(0.5f));
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);

        element.Reverse_Anim();
        w.Step(Frames(0.25f));
        // Half of mf_Time has passed and the element is already halfway, so mf_Delay applies on
        // the way in only. For Left, x is (100 - 1500) / 2 = -700.
        Assert.Equal(Vector2.Lerp(new Vector2(100f, 50f), offScreen, 0.5f).X, rect.AnchoredPosition.X, 2);
        Assert.Equal(Vector2.Lerp(new Vector2(100f, 50f), offScreen, 0.5f).Y, rect.AnchoredPosition.Y, 2);
        w.Step(Frames(0.25f));
        Assert.Equal(offScreen, rect.AnchoredPosition);
    }

    /// <summary>
    /// The side is left unset, which here means no slide: activation does not move the element, and
    /// neither call leaves a tween running. The 1 s of stepping is twice mf_Time, enough for a
    /// stray slide to show.
    /// </summary>
    [Fact]
    public void Slide_from_none_stays_in_place()
    {
        TweenHandler element = null!;
        RectTransform rect = null!;
        using var w = Build(() =>
        {
            (rect, element) = AnchoredElement<TweenHandler>("Still", new Vector2(10f, 20f));
            element.mf_Time = 0.5f;
        });

        element.Call_Anim();
        element.Reverse_Anim();
        w.Step(Frames(1f));

        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.False(Tweens.IsTweening(element.GameObject));
    }

    [Fact]
    public void Scale_leaves_in_a_tenth_of_a_second_linearly_whatever_its_easing_and_duration()
    {
        TweenHandler element = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Badge");
            obj.Transform.LocalScale = new Vector3(1f, 1f, 3f);
            element = obj.AddComponent<TweenHandler>();
            element.m_EffectType = TweenHandler.EffectType.Scale;
            element.mf_Time = 2f;
            element.effectType = (int)EaseType.Spring;
        });
        var t = element.Transform;
        Assert.Equal(Vector3.Zero, t.LocalScale);
        // Activation has zeroed the scale, so the visible state is put back by hand. This tests
        // the exit alone, without playing the entry first.
        t.LocalScale = new Vector3(1f, 1f, 3f);

        element.Reverse_Anim();
        // Six frames make up the tenth of a second, so three give exactly half. A 2 s spring would
        // be nowhere near 0.5 at this point, which shows that both settings are ignored.
        w.Step(3);
        Assert.Equal(0.5f, t.LocalScale.X, 3);
        Assert.Equal(0.5f, t.LocalScale.Y, 3);
        w.Step(3);
        // The exit shrinks x and y only, so z keeps the 3 set above, whereas hiding on activation
        // zeroes all three axes.
        Assert.Equal(new Vector3(0f, 0f, 3f), t.LocalScale);
    }

    /// <summary>
    /// Unlike the Scale effect, which hides at zero on all axes, these kinds zero a single axis and
    /// leave the other two at one.
    /// </summary>
    [Theory]
    [InlineData(TweenHandler.EffectType.Scale_X, 0f, 1f)]
    [InlineData(TweenHandler.EffectType.Scale_Y, 1f, 0f)]
    public void Single_axis_scale_hides_one_axis_and_grows_it_back(TweenHandler.EffectType kind, float hiddenX, float hiddenY)
    {
        TweenHandler element = null!;
        using var w = Build(() =>
        {
            element = new GameObject("Bar").AddComponent<TweenHandler>();
            element.m_EffectType = kind;
            element.mf_Time = 0.5f;
            element.effectType = Linear;
        });
        Assert.Equal(new Vector3(hiddenX, hiddenY, 1f), element.Transform.LocalScale);

        element.Call_Anim();
        w.Step(Frames(0.5f));

        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    [Fact]
    public void Image_fill_fills_to_its_amount_and_drains_back()
    {
        TweenHandler element = null!;
        Image image = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Meter");
            image = obj.AddComponent<Image>();
            element = obj.AddComponent<TweenHandler>();
            element.m_EffectType = TweenHandler.EffectType.ImageFill;
            element.mf_FillVal = 0.8f;
            element.mf_Time = 0.5f;
            element.effectType = Linear;
        });
        Assert.Equal(0f, image.FillAmount);

        element.Call_Anim();
        w.Step(Frames(0.25f));
        // Half of the 0.5 s entry gives half of mf_FillVal: 0.8 / 2 = 0.4. Image fill uses the
        // full duration, without the tenth taken off the alpha fade.
        Assert.Equal(0.4f, image.FillAmount, 3);
        w.Step(Frames(0.25f));
        Assert.Equal(0.8f, image.FillAmount);

        element.Reverse_Anim();
        w.Step(Frames(0.5f));
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Two things hide a background: the enabled flag, which switches within the call itself, and
    /// the alpha, which fades over time. The alpha arrives after 0.6 - 0.1 = 0.5 s, a tenth before
    /// mf_Time is over.
    /// </summary>
    [Fact]
    public void A_background_element_hides_its_image_while_out_and_fades_along()
    {
        TweenHandler element = null!;
        Image image = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("BG");
            image = obj.AddComponent<Image>();
            element = obj.AddComponent<TweenHandler>();
            element.m_EffectType = TweenHandler.EffectType.Scale;
            element.mb_isBG = true;
            element.mb_WithAlphaFade = true;
            element.mf_AlphaVal = 0.8f;
            element.mf_Time = 0.6f;
            element.effectType = Linear;
        });
        Assert.False(image.enabled);
        Assert.Equal(0f, image.Color.A);

        element.Call_Anim();
        Assert.True(image.enabled);
        w.Step(Frames(0.5f));
        Assert.Equal(0.8f, image.Color.A);

        element.Reverse_Anim();
        Assert.False(image.enabled);
        w.Step(Frames(0.6f));
        // The alpha tween runs on after the image is disabled, so the next entry begins from a
        // clear image.
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void A_panel_switched_off_and_on_starts_hidden_again()
    {
        TweenHandler element = null!;
        using var w = Build(() =>
        {
            element = new GameObject("Icon").AddComponent<TweenHandler>();
            element.m_EffectType = TweenHandler.EffectType.Scale;
            element.mf_Time = 0.2f;
        });
        element.Call_Anim();
        w.Step(Frames(0.5f));
        // Z remains 0 because hiding zeroed it and the entry grows only x and y.
        Assert.Equal(new Vector3(1f, 1f, 0f), element.Transform.LocalScale);

        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);

        // No frame is stepped after the switch, so the element has to hide during activation
        // itself; otherwise it would show at full size before its next entry.
        Assert.Equal(Vector3.Zero, element.Transform.LocalScale);
    }
}
