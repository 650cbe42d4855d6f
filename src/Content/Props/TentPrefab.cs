using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Props;

/// <summary>
/// A camp tent to protect: a canvas ridge tent with its health bar. Zombies attack it from
/// <see cref="ZombieBehaviour.TentAttackDistance"/> away; it is an object, so it plays no hurt or death animation.
/// </summary>
public static class TentPrefab
{
    public static GameObject Build(string name, Vector3 position, float health = 100f, Transform? parent = null)
    {
        var tent = new GameObject(name, parent);
        tent.Transform.Position = position;
        var canvas = Color.FromBytes(96, 110, 62);
        var mesh = new MeshBuilder();
        const float w = 1.6f, h = 1.9f, d = 3f;
        Vector3 ridgeFront = new(0, h, d / 2), ridgeBack = new(0, h, -d / 2);
        // Two sloping sides and the two gable ends, wound to face outwards.
        mesh.AddQuad(new(-w, 0, -d / 2), ridgeBack, ridgeFront, new(-w, 0, d / 2), canvas);
        mesh.AddQuad(new(w, 0, d / 2), ridgeFront, ridgeBack, new(w, 0, -d / 2), canvas * 0.85f);
        mesh.AddTriangle(new(-w, 0, d / 2), ridgeFront, new(w, 0, d / 2), canvas * 0.95f);
        mesh.AddTriangle(new(w, 0, -d / 2), ridgeBack, new(-w, 0, -d / 2), canvas * 0.9f);
        mesh.AddTriangle(new(-0.45f, 0, d / 2 + 0.01f), new(0, 1.1f, d / 2 + 0.01f), new(0.45f, 0, d / 2 + 0.01f), Color.FromBytes(30, 30, 25));
        tent.AddComponent<MeshRenderer>().Mesh = mesh.Build(name);
        var box = tent.AddComponent<BoxCollider>();
        box.Center = new(0, h / 2, 0);
        box.Size = new(w * 2, h, d);

        var checker = tent.AddComponent<HealthChecker>();
        checker._isHuman = false;
        checker.mf_AttackDistance = ZombieBehaviour.TentAttackDistance;
        checker.mf_Healthval = health;
        checker.im_HealthBar = Characters.CivilianPrefab.HealthBar(name, tent.Transform, health);
        return tent;
    }
}
