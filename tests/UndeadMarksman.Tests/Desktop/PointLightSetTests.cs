/*
 * Puts three steady lamps and one flashing lamp in a row along z and has one PointLightSet choose
 * among them, seen from the origin, at three moments: before the flash is fired, while it dims and
 * after it has died. The scene's build callback fills the shared light list in a fixed order, so
 * index 3 is the flashing lamp. Stepping the world moves the flash's brightness on, and Choose has
 * to be called again to take in the change.
 */
using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The lamps and flashes the world's shader is given: the nearest that shine, a flash dimming over game time.</summary>
[Collection(EngineCollection.Name)]
public sealed class PointLightSetTests
{
    private static PointLight Lamp(string name, float z, bool flashes = false)
    {
        var light = new GameObject(name).AddComponent<PointLight>();
        light.Transform.Position = new Vector3(0f, 3f, z);
        light.Flashes = flashes;
        return light;
    }

    [Fact]
    public void The_nearest_shining_lights_are_chosen_and_a_flash_shines_only_for_its_moment()
    {
        var lights = new List<PointLight>();
        using var world = new TestWorld(new SceneDefinition("S", _ =>
        {
            lights.Add(Lamp("Far", 30f));
            lights.Add(Lamp("Near", 5f));
            lights.Add(Lamp("Middle", 12f));
            lights.Add(Lamp("Flash", 1f, flashes: true));
        }));
        world.Step();
        var set = new PointLightSet();

        set.Choose(lights, Vector3.Zero);
        // Three lamps shine here, at 5, 12 and 30, and the farthest is left out; the unfired flash
        // at 1 is not counted although it is nearest.
        Assert.Equal(2, set.Count);
        // Positions are in the library's frame, where z is mirrored.
        Assert.Equal([-5f, -12f], set.Positions.Select(p => p.Z));

        lights[3].Flash();
        world.Step(2);
        float dimmed = lights[3].Brightness;
        set.Choose(lights, Vector3.Zero);
        Assert.InRange(dimmed, 0.01f, 0.99f);
        // The lit flash takes the place of the lamp at 12 instead of joining as a third.
        Assert.Equal([-1f, -5f], set.Positions.Select(p => p.Z));

        world.Step(6);
        Assert.Equal(0f, lights[3].Brightness);
        set.Choose(lights, Vector3.Zero);
        Assert.Equal([-5f, -12f], set.Positions.Select(p => p.Z));
    }
}
