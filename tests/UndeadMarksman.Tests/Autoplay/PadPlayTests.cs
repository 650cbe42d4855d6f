using UndeadMarksman.Engine.Input;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>A level played with the pad: its right trigger goes through the same fire gate as the mouse and the FIRE button.</summary>
[Collection(EngineCollection.Name)]
public sealed class PadPlayTests
{
    [Theory]
    [InlineData(1)] // the sniper rifle
    [InlineData(4)] // the assault rifle
    public void The_right_trigger_fires_and_a_pad_pulled_out_mid_hold_lets_go_of_the_fire(int level)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(level, autoplay: false);
        Assert.True(play.Host.RunUntil(() => play.State == GameManager.GameState.GamePlay, 600), $"the level is still {play.State}");
        play.Host.RunSeconds(1f);
        Rifle gun = level == 4 ? GenericShooterAssault.myScript! : GenericShooter.myScript!;
        int full = gun.currentammo;

        play.Host.InputScript = _ =>
        {
            Gamepad.Connect();
            Gamepad.SetTriggers(0f, 1f);
        };
        play.Host.RunSeconds(0.5f);
        Assert.True(gun.currentammo < full, "the pulled trigger fired no shot");
        Assert.True(gun.Is_Fire);

        play.Host.InputScript = _ => Gamepad.Disconnect();
        play.Host.RunSeconds(0.1f);
        int left = gun.currentammo;
        play.Host.RunSeconds(1f);

        Assert.False(gun.Is_Fire);
        Assert.Equal(left, gun.currentammo);
    }
}
