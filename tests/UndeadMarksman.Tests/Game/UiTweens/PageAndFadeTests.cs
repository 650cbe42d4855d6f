/*
 * Steps timed UI effects through simulated frames: a page that plays its child tweens, a screen
 * fade reached through a static instance, and a fade that starts on activation. Each test creates
 * its objects in the callback of Build, keeps them in captured locals, then alternates w.Step with
 * checks. Fields are set after AddComponent, so the effects must not read them before the callback
 * has finished.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Game.UiTweens.UiTweenWorld;

namespace UndeadMarksman.Tests.Game.UiTweens;

[Collection(EngineCollection.Name)]
public sealed class PageAndFadeTests
{
    [Fact]
    public void A_page_plays_the_elements_it_found_when_created_and_skips_destroyed_ones()
    {
        PageAnimHandler page = null!;
        TweenHandler shown = null!, gone = null!, hidden = null!;
        using var w = Build(() =>
        {
            var panel = new GameObject("Panel");
            page = panel.AddComponent<PageAnimHandler>();
            shown = Element("Shown", panel);
            gone = Element("Gone", panel);
            hidden = Element("Hidden", panel);
            hidden.GameObject.SetActive(false);
        });
        // Hidden was inactive when the page gathered its elements, so it is missing here although
        // it is a child of the same panel.
        Assert.Equal([shown, gone], page.Tween_Objs);
        Assert.True(page.mb_FstTime);

        GameObject.Destroy(gone.GameObject);
        w.Step();
        hidden.GameObject.SetActive(true);
        page.Call_TweenIn();
        w.Step(Frames(0.5f));

        // Scale elements hide at (0, 0, 0) and grow back only in x and y.
        Assert.Equal(new Vector3(1f, 1f, 0f), shown.Transform.LocalScale);
        // Activation alone puts a Scale element at zero. It stays there because the page plays its
        // earlier list and does not gather again.
        Assert.Equal(Vector3.Zero, hidden.Transform.LocalScale);

        page.Call_TweenOut();
        w.Step(Frames(0.1f));
        Assert.Equal(Vector3.Zero, shown.Transform.LocalScale);
    }

    /// <summary>
    /// The argument of Call_Fade is a delay: 0.1 s of waiting, 0.5 s to opaque (0.6 s), 0.15 s held
    /// (0.75 s), then 0.5 s to clear (1.25 s). Checking one frame before each end as well pins the
    /// exact frame on which the fade finishes.
    /// </summary>
    [Fact]
    public void Screen_fade_covers_at_six_tenths_and_clears_at_one_and_a_quarter()
    {
        Image fade = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Fade");
            fade = obj.AddComponent<Image>();
            fade.Color = new Color(0f, 0f, 0f, 0f);
            obj.AddComponent<FadeInOut>().FadeImage = fade;
        });
        Assert.NotNull(FadeInOut._instance);

        FadeInOut._instance!.Call_Fade(0.1f);
        w.Step(Frames(0.1f));
        Assert.Equal(0f, fade.Color.A);
        w.Step(Frames(0.5f) - 1);
        Assert.InRange(fade.Color.A, 0.9f, 0.9999f);
        w.Step();
        Assert.Equal(1f, fade.Color.A);
        w.Step(Frames(0.15f));
        Assert.Equal(1f, fade.Color.A);
        w.Step(Frames(0.5f) - 1);
        Assert.InRange(fade.Color.A, 0.0001f, 0.1f);
        w.Step();
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fade.Color);
    }

    /// <summary>
    /// Both modes head for fadeAmount and differ in their starting alpha. After 1 s the 0.5 s delay
    /// and half of the 1 s fade have passed, giving (0 + 0.8) / 2 = 0.4 or (1 + 0.8) / 2 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(FadeEffectHandler.FadeMode.FadeIn, 0f, 0.4f)]
    [InlineData(FadeEffectHandler.FadeMode.fadeOut, 1f, 0.9f)]
    public void Fade_on_activation_starts_clear_or_opaque_and_reaches_its_amount(FadeEffectHandler.FadeMode mode, float start, float halfway)
    {
        Image image = null!;
        using var w = Build(() =>
        {
            var obj = new GameObject("Shade");
            image = obj.AddComponent<Image>();
            var fade = obj.AddComponent<FadeEffectHandler>();
            fade._fademode = mode;
            fade.fadeAmount = 0.8f;
            fade.fadeTime = 1f;
            fade.fadeDelay = 0.5f;
        });
        Assert.Equal(start, image.Color.A);

        w.Step(Frames(1f));
        Assert.Equal(halfway, image.Color.A, 3);
        w.Step(Frames(0.5f));
        Assert.Equal(0.8f, image.Color.A);
    }

    [Fact]
    public void Fade_on_activation_without_an_image_says_so()
    {
        using var w = Build(() => new GameObject("NoImage").AddComponent<FadeEffectHandler>());
        w.Log.ExpectError("needs an image");
        // No frame has been stepped, so the error has to be logged during Build, and it has to
        // name the object.
        Assert.Contains(w.Log.Errors, e => e.Contains("'NoImage' needs an image", StringComparison.Ordinal));
    }

    private static TweenHandler Element(string name, GameObject panel)
    {
        var element = new GameObject(name, panel.Transform).AddComponent<TweenHandler>();
        element.m_EffectType = TweenHandler.EffectType.Scale;
        element.mf_Time = 0.5f;
        return element;
    }
}
