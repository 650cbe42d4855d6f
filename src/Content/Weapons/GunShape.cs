using System.Numerics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>One solid of a gun or of the hands holding it: a unit box, or a prism of <paramref name="Sides"/> faces along y (0: a box), placed in the gun's space.</summary>
public sealed record GunPart(string Name, Matrix4x4 Placement, int Sides, Color Color)
{
    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>.</summary>
    public static GunPart Box(string name, Vector3 center, Vector3 size, Color color) =>
        new(name, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), 0, color);

    /// <summary>A prism of <paramref name="sides"/> faces along z, from <paramref name="back"/> to <paramref name="front"/> at height <paramref name="y"/>.</summary>
    public static GunPart Tube(string name, float y, float back, float front, float radius, Color color, int sides = 8) =>
        new(name, Matrix4x4.CreateScale(radius * 2f, front - back, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateTranslation(0f, y, (back + front) / 2f), sides, color);

    /// <summary>The box that holds the part (a prism lies inside the box of its unit cylinder).</summary>
    public Bounds Bounds => new Bounds(new Vector3(-0.5f), new Vector3(0.5f)).Transformed(Placement);

    public void AddTo(MeshBuilder mesh)
    {
        if (Sides == 0) mesh.AddBox(Placement, Color);
        else mesh.AddPrism(Placement, Sides, Color);
    }
}

/// <summary>
/// A rifle's model as solids in the gun's space (+z forward): the body, the magazine the reload
/// takes away, and the points the rig and the hands use: the muzzle, the shell port, the grip
/// the trigger hand closes on and the fore-end the other hand holds from below.
/// </summary>
public sealed record GunShape(
    IReadOnlyList<GunPart> Body,
    IReadOnlyList<GunPart> Magazine,
    Vector3 Muzzle,
    Vector3 ShellPort,
    Vector3 Grip,
    Vector3 ForeEnd)
{
    /// <summary>The shape of <paramref name="gun"/>: a long bolt rifle for a sniper, a compact one for an assault rifle.</summary>
    public static GunShape Of(GunDefinition gun) =>
        gun.Kind == GunKind.Sniper ? SniperRifleShape.Of(gun.Model) : AssaultRifleShape.Of(gun.Model);

    public IEnumerable<GunPart> AllParts => Body.Concat(Magazine);

    /// <summary>The box that holds the whole gun, magazine included.</summary>
    public Bounds Bounds => AllParts.Select(p => p.Bounds).Aggregate((a, b) => a.Encapsulate(b));

    /// <summary>A colour darker by <paramref name="k"/> (0 black, 1 unchanged).</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
