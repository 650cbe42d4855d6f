using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// The tags that the level's colliders carry and the hit resolvers test. A collider's tag is
/// exactly one of <see cref="ColliderTags"/>, and every test compares it whole.
/// </summary>
public static class Tags
{
    public const string ZombieHead = "Zombie_Head";
    public const string ZombieBody = "Zombie_Body";

    /// <summary>An explosive barrel, until it explodes and becomes <see cref="Untagged"/>.</summary>
    public const string Barrel = "Barrel";

    /// <summary>Plain scenery: a shot leaves an impact mark on it.</summary>
    public const string Untagged = GameObject.UntaggedTag;

    public static readonly IReadOnlySet<string> ColliderTags = new HashSet<string>(StringComparer.Ordinal) { ZombieHead, ZombieBody, Barrel, Untagged };

    /// <summary>A zombie's head or body.</summary>
    public static bool IsZombie(string tag) => tag is ZombieHead or ZombieBody;
}
