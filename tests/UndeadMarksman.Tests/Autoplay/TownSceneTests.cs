/*
 * Starts town levels with the autoplay player off, acts on the slider or the rifle directly, lets
 * the game run on and compares the camera, the panel text or the barrels' height with the expected
 * value.
 */
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>What a player of a town level sees before the first shot: the scope's zoom and the props standing on the street.</summary>
[Collection(EngineCollection.Name)]
public sealed class TownSceneTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void The_zoom_slider_takes_the_main_camera_to_the_rifles_aiming_view(float steps)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(1, autoplay: false);
        // Both conditions matter: the next line reads the slider's instance, and the zoom is tried
        // only once play has begun.
        play.Host.RunUntil(() => play.State == GameManager.GameState.GamePlay && ZoomSlider.myScript is not null, 120);
        var slider = ZoomSlider.myScript!.MySlider!;

        // The value changes between press and release, as in a drag by hand; four seconds then let
        // the camera settle.
        UIInput.Press(slider.GameObject.Name);
        slider.Value = steps;
        UIInput.Release(slider.GameObject.Name);
        play.Host.RunSeconds(4f);

        // With a multiplier of 3, one step gives 42 degrees and ten steps give 15.
        Assert.Equal(45f - steps * GenericShooter.myScript!.ZoomMiltiplier, Camera.Main!.FieldOfView, 0.5f);
    }

    [Fact]
    public void The_ammunition_panel_counts_the_sniper_rifles_rounds_down_with_each_shot()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(1, autoplay: false);
        play.Host.RunSeconds(2f);
        var rounds = InGameUIHandler._instance!.Text_BulletCount!;
        var rifle = GenericShooter.myScript!;
        Assert.Equal($"{rifle.ammoToReload} / {rifle.ammoToReload}", rounds.Content);

        rifle.fire();
        play.Host.RunSeconds(0.1f);

        // Only the left number falls; the right one stays at the full magazine.
        Assert.Equal($"{rifle.ammoToReload - 1} / {rifle.ammoToReload}", rounds.Content);
    }

    [Fact]
    public void The_barrels_of_level_8_stand_on_the_street()
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(8, autoplay: false);
        play.Host.RunSeconds(3f);

        var barrels = GameManager._instance!.scr_LevelInfo!.GetComponentsInChildrenList<BarrelManager>();
        // Needed because the height check below would pass on an empty list.
        Assert.NotEmpty(barrels);
        Assert.All(barrels, b => Assert.InRange(b.Transform.Position.Y, -0.05f, 0.2f));
    }
}
