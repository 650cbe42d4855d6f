/*
 * Checks a barrel's blast by setting it off among zombies at chosen distances and by pressing its
 * key. EnemyWorld supplies the running level, and its build callback places the barrel and zombies
 * and hands them to the test through captured locals. The first test then follows the barrel
 * through time: damage, a second call without effect, and removal.
 */
using System.Numerics;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Game.ZombieBehaviour;

namespace UndeadMarksman.Tests.Game.Enemies;

[Collection(EngineCollection.Name)]
public sealed class BarrelTests
{
    [Fact]
    public void A_barrel_kills_the_zombies_of_up_to_100_health_in_its_radius_once_and_credits_no_shot()
    {
        BarrelManager barrel = null!;
        ZombieBehaviour near = null!, weak = null!, tough = null!, far = null!;
        using var w = new EnemyWorld(_ =>
        {
            barrel = BarrelPrefab.Build("Barrel", Vector3.Zero, blastRadius: 8f).GetComponent<BarrelManager>()!;
            near = EnemyWorld.Zombie(new Vector3(2f, 0f, 0f));
            weak = EnemyWorld.Zombie(new Vector3(-6f, 0f, 0f), new ZombieOptions { Health = 60f });
            tough = EnemyWorld.Zombie(new Vector3(0f, 0f, -5f), new ZombieOptions { Health = 5000f });
            far = EnemyWorld.Zombie(new Vector3(12f, 0f, 0f));
        });
        // With a radius of 8, the zombies at distances 2, 6 and 5 are in reach and the one at 12
        // is not.
        barrel.Call_Explosion();
        Assert.Equal(ZombieState.Died, near.m_ZombieState);
        Assert.Equal(ZombieState.Died, weak.m_ZombieState);
        Assert.NotEqual(ZombieState.Died, tough.m_ZombieState);
        Assert.True(tough.mf_Healthval < 5000f, "every collider of a zombie in range takes the blast");
        Assert.Equal(100f, far.mf_Healthval);
        Assert.Equal(0, w.Sniper.mi_BodyShots + w.Assault.mi_BodyShots);
        Assert.Equal("Untagged", barrel.Tag);

        // Kept to show that a repeated call deals no further damage; the tough zombie serves
        // because it survives the first blast.
        float toughAfterFirst = tough.mf_Healthval;
        barrel.Call_Explosion();
        w.Step();
        Assert.Equal(toughAfterFirst, tough.mf_Healthval);
        Assert.Equal(1, CountEffects(far));

        w.RunSeconds(2.1f);
        Assert.True(barrel.IsDestroyed);
        w.RunSeconds(3f);
        Assert.Equal(0, CountEffects(far));
    }

    [Fact]
    public void The_T_key_explodes_a_barrel()
    {
        BarrelManager barrel = null!;
        using var w = new EnemyWorld(_ => barrel = BarrelPrefab.Build("Barrel", Vector3.Zero).GetComponent<BarrelManager>()!);
        // The key is down for one frame and up for the next, and the changed tag is the sign that
        // the barrel went off.
        w.PressKey(Key.T);
        Assert.Equal("Untagged", barrel.Tag);
    }

    /// <summary>
    /// The component is just a way into the scene, so it must still be alive: the test passes the
    /// far zombie, which outlasts the barrel.
    /// </summary>
    private static int CountEffects(Component any)
    {
        int count = 0;
        foreach (var root in any.GameObject.Scene!.RootObjects) if (root.Name == "BarrelExpParticle" && root.ActiveInHierarchy) count++;
        return count;
    }
}
