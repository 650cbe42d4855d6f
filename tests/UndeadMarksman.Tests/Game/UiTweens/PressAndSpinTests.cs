/*
 * Checks button press feedback and constant rotation by stepping a simulated world and reading
 * transforms. Press tests call the pointer handler directly through IPointerHandler, so no input
 * or hit testing is involved; the spinners need no call and turn as frames pass.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Game.UiTweens.UiTweenWorld;

namespace UndeadMarksman.Tests.Game.UiTweens;

[Collection(EngineCollection.Name)]
public sealed class PressAndSpinTests
{
    [Fact]
    public void Press_dips_the_button_then_bounces_it_back_and_release_does_nothing()
    {
        UIButtonClickAnimation press = null!;
        using var w = Build(() => press = new GameObject("Btn_Play").AddComponent<UIButtonClickAnimation>());
        IPointerHandler handler = press;

        // The dip to 0.9 takes 0.1 s, so half of it gives 0.95. The release arrives at the lowest
        // point and must not disturb the 0.25 s return to exactly one.
        handler.OnPointerDown(default);
        w.Step(Frames(0.05f));
        Assert.Equal(0.95f, press.Transform.LocalScale.X, 3);
        w.Step(Frames(0.05f));
        Assert.Equal(0.9f, press.Transform.LocalScale.X, 3);
        handler.OnPointerUp(default);
        w.Step(Frames(0.25f));
        Assert.Equal(Vector3.One, press.Transform.LocalScale);
    }

    [Fact]
    public void Press_on_an_icon_dips_its_parent_button()
    {
        ButtonClickEffect effect = null!;
        GameObject button = null!;
        using var w = Build(() =>
        {
            button = new GameObject("Btn_Shop");
            effect = new GameObject("Icon", button.Transform).AddComponent<ButtonClickEffect>();
        });
        w.Step();
        Assert.Same(button, effect._obj);

        ((IPointerHandler)effect).OnPointerDown(default);
        w.Step(Frames(0.1f));

        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
        // The icon shrinks through its parent only. Scaling both would show it at 0.9 * 0.9 =
        // 0.81.
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
    }

    [Theory]
    [InlineData(Rotateobject.Direction.clockwise, 5f)]
    [InlineData(Rotateobject.Direction.anticlockwise, -5f)]
    public void Spinner_turns_about_its_own_z_at_its_speed(Rotateobject.Direction direction, float degreesPerSecond)
    {
        Rotateobject spinner = null!;
        using var w = Build(() =>
        {
            spinner = new GameObject("Sun").AddComponent<Rotateobject>();
            spinner.direction = direction;
        });

        w.Step(Frames(2f));

        // Two seconds at 5 degrees per second give 10 or -10. Normalizing lets the anticlockwise
        // turn compare as -10 even where the Euler angle reads 350.
        Assert.Equal(2f * degreesPerSecond, Engine.Mathematics.Mathx.NormalizeAngle(spinner.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// RotateObject is a different type from the Rotateobject tested above; the names differ only
    /// in case. This one changes Y instead of Z.
    /// </summary>
    [Fact]
    public void Up_vector_spinner_turns_about_its_up_axis()
    {
        RotateObject spinner = null!;
        using var w = Build(() =>
        {
            spinner = new GameObject("Coin").AddComponent<RotateObject>();
            spinner.RoteationSpeed = 30f;
        });

        w.Step(Frames(1f));

        Assert.Equal(30f, spinner.Transform.LocalEulerAngles.Y, 2);
    }
}
