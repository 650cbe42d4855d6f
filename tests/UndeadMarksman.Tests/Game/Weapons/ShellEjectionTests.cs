/*
 * Drops casings into small physical scenes and watches where they go. The first test builds a real
 * rifle rig of either kind, fires one shot, and follows the casing frame by frame to record its
 * highest point and its height when it first sounds. The second puts a casing in front of a
 * character controller and walks it through. Both grounds are boxes whose top face lies at Y 0, so
 * heights can be read directly as heights above the ground.
 */
using System.Numerics;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

[Collection(EngineCollection.Name)]
public sealed class ShellEjectionTests
{
    /// <summary>
    /// Each rifle fires once over flat ground: its casing leaves the port to the right and
    /// down, never rising above it, passes through the player's own body, lands on the ground
    /// beside the player and rings only when it strikes the ground.
    /// </summary>
    [Theory]
    [InlineData(GunKind.Sniper)]
    [InlineData(GunKind.Assault)]
    public void A_casing_leaves_the_port_sideways_and_down_and_lands_below_it_ringing(GunKind kind)
    {
        // The two rifle kinds have separate script classes, so the scene builder stores how to
        // fire and where the port is. Both delegates look up myScript when called, not when
        // created.
        Action fire = null!;
        Func<Transform> port = null!;
        using var w = new TestWorld(new SceneDefinition("Range", _ =>
        {
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.m_GameState = GameManager.GameState.GamePlay;
            GameManager._instance = manager;
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Center = new Vector3(0f, -0.5f, 0f);
            ground.Size = new Vector3(40f, 1f, 40f);
            if (kind == GunKind.Sniper)
            {
                SniperRigBuilder.Build(GameData.Current.Gun(kind, 1), new GameObject("Scope"));
                fire = () => GenericShooter.myScript!.fire();
                port = () => GenericShooter.myScript!.shellPos!;
            }
            else
            {
                AssaultRigBuilder.Build(GameData.Current.Gun(kind, 1));
                fire = () => GenericShooterAssault.myScript!.fire();
                port = () => GenericShooterAssault.myScript!.shellPos!;
            }
        }));
        // The port position is read only after these frames, directly before the shot, so it is
        // the place the casing really leaves from.
        w.Step(60);
        Vector3 from = port().Position;

        fire();
        Shell? casing = null;
        // The casing need not exist on the frame of the shot, so the test waits up to 60 frames
        // for it and keeps the reference found by the condition.
        Assert.True(w.Host.RunUntil(() => (casing = GameObject.Find("Shell")?.GetComponent<Shell>()) is not null, 60), "no casing came out");
        // NaN means that no ring has been heard yet. It sorts below every number, so a casing that
        // stays silent fails the final range check.
        float highest = float.MinValue, heightAtFirstRing = float.NaN;
        for (int frame = 0; frame < 120; frame++)
        {
            w.Step();
            Vector3 at = casing!.Transform.Position;
            highest = Math.Max(highest, at.Y);
            // Only the first frame with sound is kept; later bounces do not overwrite it.
            if (float.IsNaN(heightAtFirstRing) && casing.myAudioSource!.IsPlaying) heightAtFirstRing = at.Y;
        }
        Vector3 landed = casing!.Transform.Position;

        Assert.InRange(highest, float.MinValue, from.Y + 0.02f);
        Assert.InRange(landed.Y, -0.01f, 0.05f);
        // Positive X is to the right of the player, so the lower bound also rejects a casing
        // thrown to the left.
        Assert.InRange(landed.X - from.X, 0.3f, 3f);
        Assert.InRange(MathF.Abs(landed.Z - from.Z), 0f, 1.5f);
        Assert.InRange(heightAtFirstRing, -0.01f, 0.1f);
    }

    [Fact]
    public void A_casing_at_the_players_feet_neither_lifts_nor_stops_the_walking_player()
    {
        CharacterController walker = null!;
        using var w = new TestWorld(new SceneDefinition("Yard", _ =>
        {
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Center = new Vector3(0f, -0.5f, 0f);
            ground.Size = new Vector3(40f, 1f, 40f);
            walker = new GameObject("Player") { Layer = Layers.Rig }.AddComponent<CharacterController>();
            // A capsule 1.8 high centred at 0.9 has its foot at Y 0, exactly on the ground.
            walker.Center = new Vector3(0f, 0.9f, 0f);
            walker.Height = 1.8f;
            walker.Radius = 0.35f;
        }));
        // The casing lies on its side one unit ahead, in the middle of the coming walk.
        RigParts.Shell.Spawn(new Vector3(0f, 0.03f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        w.Step(60);

        // Fifty moves of 0.04 make 2 units, so the walker passes the casing at Z 1 and must end at
        // Z 2 with its height unchanged.
        for (int step = 0; step < 50; step++)
        {
            walker.Move(new Vector3(0f, 0f, 0.04f));
            w.Step();
        }

        Assert.Equal(0f, walker.Transform.Position.Y, 0.0001f);
        Assert.Equal(2f, walker.Transform.Position.Z, 0.0001f);
    }
}
