using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;

namespace UndeadMarksman.Tests.Physics;

/// <summary>Small builders for the objects the physics tests place in a scene.</summary>
internal static class PhysicsFixture
{
    /// <summary>A 40 x 1 x 40 floor whose top is at height <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f)
    {
        var box = Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f));
        return box;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A collider of the named shape ("sphere", "box" or "capsule") about one unit across and, for the capsule, two tall.</summary>
    public static Collider Shape(string shape, string name, Vector3 position) => shape switch
    {
        "sphere" => Sphere(name, position, 0.5f),
        "box" => Box(name, position, Vector3.One),
        "capsule" => Capsule(name, position, 0.5f, 2f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };
}

/// <summary>
/// Writes down the contact messages its object receives, by name and the other object's name;
/// for a collision also whether its normal points up or down.
/// </summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Calls { get; } = [];

    private void OnTriggerEnter(Collider other) => Calls.Add("OnTriggerEnter " + other.Name);
    private void OnTriggerExit(Collider other) => Calls.Add("OnTriggerExit " + other.Name);
    private void OnCollisionEnter(Collision collision) =>
        Calls.Add("OnCollisionEnter " + collision.GameObject.Name + (collision.Normal.Y > 0f ? " up" : " down"));
}
