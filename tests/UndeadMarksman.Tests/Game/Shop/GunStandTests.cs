/*
 * Proves by geometry that a gun on display fits its place in the shop. The stand's room is an
 * upright cylinder around the turntable's axis, given by ArmouryBackdrop's radius, bottom and top.
 * One test turns each gun through a full circle and checks every vertex against that cylinder and,
 * projected to the window by OnScreen, against the buttons; the other checks that no scenery
 * reaches into the cylinder. Together they keep gun and scenery apart, so a change to the cylinder
 * affects both.
 */
using System.Numerics;
using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Game.Weapons;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Shop;

/// <summary>The gun on display turns inside its stand's room, above the bench and clear of the scenery and of the shop's buttons.</summary>
[Collection(EngineCollection.Name)]
public sealed class GunStandTests
{
    /// <summary>
    /// X and Z give the line the gun turns about; Y is the height from which StandBottom and
    /// StandTop are measured.
    /// </summary>
    private static readonly Vector3 Axis = ArmouryBackdrop.TurntablePosition;

    [Theory]
    [MemberData(nameof(CrosshairHitTests.EveryGun), MemberType = typeof(CrosshairHitTests))]
    public void Every_gun_turns_inside_its_stand_and_is_never_drawn_over_a_button(GunKind kind, int number)
    {
        // The gun type is set before the shop opens, so the shop unfolds the page of that type and
        // the buttons measured are the ones seen with this gun.
        using var f = new ShopFixture(() => StaticVariables.mi_Guntype = (int)kind);
        var shop = ShopFixture.Shop;
        // Guns are numbered from 1 and the arrays from 0.
        var holder = (kind == GunKind.Sniper ? shop.mg_SniperGuns : shop.mg_AssaultGuns)[number - 1].Transform;
        var buttons = PressableRects();
        // Guards the search: with an empty list, the check that no button is covered would pass
        // without testing anything.
        Assert.Contains(buttons, b => b.Name == UndeadMarksman.Game.Buttons.PreviousGun);

        // The shop's pop-in swells the gun past its size before it settles.
        holder.LocalScale = new Vector3(Enumerable.Range(0, 101).Max(i => Easing.Evaluate(EaseType.Spring, i / 100f)));
        // The vertices are collected once in mesh space; each turn below then only needs their
        // transforms again. Only the model bone is taken, so other children of the holder do not
        // count as part of the gun.
        var points = Points(holder.Children.Single(c => c.Name == GunModelBuilder.ModelBone));
        var camera = Camera.Main!;
        // Steps of five degrees give 72 positions for the full circle. The holder's parent is
        // turned, and the gun follows with its swollen scale.
        for (int degrees = 0; degrees < 360; degrees += 5)
        {
            holder.Parent!.LocalEulerAngles = new Vector3(0f, degrees, 0f);
            foreach (var local in points)
            {
                var p = local.Renderer.TransformPoint(local.Point);
                // The distance is taken in the ground plane, from the axis to the vertex, so
                // height plays no part in it.
                Assert.InRange(new Vector2(p.X - Axis.X, p.Z - Axis.Z).Length(), 0f, ArmouryBackdrop.StandRadius);
                Assert.InRange(p.Y - Axis.Y, ArmouryBackdrop.StandBottom, ArmouryBackdrop.StandTop);
                var screen = OnScreen(camera, p);
                Assert.DoesNotContain(buttons, b => b.Rect.Contains(screen));
            }
        }
    }

    [Fact]
    public void The_stands_room_is_clear_of_the_bench_the_pegboard_and_everything_else_in_the_armoury()
    {
        using var f = new ShopFixture();
        var renderers = new List<MeshRenderer>();
        // Roots named as turntables are left out, because what stands on them is meant to be in
        // the room. Inactive objects are included, so hidden scenery must keep clear as well.
        foreach (var root in SceneManager.ActiveScene.RootObjects.Where(r => !r.Name.EndsWith("Turntable", StringComparison.Ordinal)))
            root.GetComponentsInChildren(renderers, includeInactive: true);
        // Shows that the search really reached the scenery; without it an empty list would pass.
        Assert.Contains(renderers, r => r.GameObject.Name == "Pegboard");
        foreach (var renderer in renderers.Where(r => r.Mesh is not null))
        {
            // The mesh bounds are brought into world space, so the comparison is with a box and
            // not the exact shape. An object may fail although its mesh just misses the room.
            var box = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix);
            // A box is clear if it lies wholly under the room, wholly over it or far enough to the
            // side; one of the three is enough.
            bool below = box.Max.Y <= Axis.Y + ArmouryBackdrop.StandBottom, above = box.Min.Y >= Axis.Y + ArmouryBackdrop.StandTop;
            // Clamping the axis to the box's footprint gives the footprint's nearest point. With
            // the axis at X 0 and a box from X 2 to 3 that spans the axis in Z, that point is at X
            // 2 and the distance is 2. An axis inside the footprint gives 0, so such a box can
            // only pass by height.
            var nearest = Vector2.Clamp(new Vector2(Axis.X, Axis.Z), new Vector2(box.Min.X, box.Min.Z), new Vector2(box.Max.X, box.Max.Z));
            bool beside = Vector2.Distance(nearest, new Vector2(Axis.X, Axis.Z)) >= ArmouryBackdrop.StandRadius;
            Assert.True(below || above || beside, $"{renderer.GameObject.Name} reaches into the stand's room");
        }
    }

    /// <summary>Every vertex of the meshes under <paramref name="model"/>, with the transform it is placed by.</summary>
    private static List<(Transform Renderer, Vector3 Point)> Points(Transform model)
    {
        var renderers = new List<MeshRenderer>();
        model.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        return [.. renderers.SelectMany(r => r.Mesh!.Positions.Select(p => (r.Transform, p)))];
    }

    /// <summary>The shop's pressable buttons where they are drawn, in window pixels; the other gun type's page is folded away.</summary>
    private static List<(string Name, UIRect Rect)> PressableRects()
    {
        var buttons = new List<Button>();
        // Inactive buttons are included because some show up only while browsing: the previous-gun
        // button is hidden on gun one.
        GameObject.Find("Canvas_Upgrade")!.GetComponentsInChildren(buttons, includeInactive: true);
        var overlay = ShopFixture.Shop.mg_ApprObj!.Transform;
        // The appreciation overlay's buttons are left out by their ancestor. The folded page has
        // scale zero, so its buttons have no width and the last filter drops them.
        return [.. buttons
            .Where(b => !IsUnder(b.Transform, overlay))
            .Select(b => (b.GameObject.Name, b.GetComponent<RectTransform>()!.ScreenRect))
            .Where(b => b.ScreenRect.Width > 0f)];
    }

    /// <summary>
    /// Walks up from the transform to the root. The walk starts at the transform itself, so the
    /// ancestor counts as being under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent) if (at == ancestor) return true;
        return false;
    }

    /// <summary>Where <paramref name="world"/> is drawn in the window, through a perspective camera of vertical field of view as the renderer sets it.</summary>
    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        // The depth along the view direction divides the offsets below, so a point at or behind
        // the near plane could not be projected and fails the test here.
        float depth = Vector3.Dot(d, t.Forward);
        Assert.True(depth > camera.NearClip);
        // Dividing by 360 instead of 180 gives half the field of view in radians. At 60 degrees
        // and a height of 1080 the focal length is 540 / tan 30°, about 935 pixels, so a point 1
        // to the right at depth 2 lands about 468 pixels right of the centre. Window pixels count
        // downwards, hence the minus for the height.
        float focal = Screen.Height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector2(Screen.Width / 2f + Vector3.Dot(d, t.Right) / depth * focal, Screen.Height / 2f - Vector3.Dot(d, t.Up) / depth * focal);
    }
}
