using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>A simple chopper the sniper rides: cabin, open side door, tail boom, skids and a spinning rotor.</summary>
public static class ChopperBuilder
{
    /// <summary>Where the rider stands, from the chopper's origin: at the open front of the cabin, clear of the roof and the nose.</summary>
    public static readonly Vector3 Seat = new(0f, -0.9f, 1.8f);

    private static readonly Color Hull = Color.FromBytes(64, 74, 58);
    private static readonly Color Dark = Color.FromBytes(30, 32, 34);
    private static readonly Color Glass = Color.FromBytes(70, 90, 104);

    public static GameObject Build(ChopperDefinition flight, Transform parent)
    {
        var chopper = new GameObject("Chopper", parent);
        chopper.Transform.Position = flight.Path[0];
        var b = new MeshBuilder();
        // The cabin floor runs out under the rider; the roof stops behind them and the nose stays below their view.
        b.AddBox(new Vector3(0f, -1.0f, 0.3f), new Vector3(2.4f, 0.2f, 3.8f), Hull);
        b.AddBox(new Vector3(-1.15f, 0.1f, 0f), new Vector3(0.1f, 2.2f, 3f), Hull);
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 0.12f, 3f), Hull);
        b.AddBox(new Vector3(0f, 0.1f, -1.5f), new Vector3(2.4f, 2.2f, 0.1f), Hull);
        b.AddBox(new Vector3(0f, -0.75f, 2.5f), new Vector3(2.2f, 0.4f, 0.8f), Hull);
        b.AddBox(new Vector3(1.15f, 0.3f, -0.9f), new Vector3(0.1f, 1.6f, 1.1f), Glass);
        b.AddBox(new Vector3(0f, 0.1f, -4.2f), new Vector3(0.5f, 0.5f, 5.4f), Hull);
        b.AddBox(new Vector3(0f, 0.8f, -6.8f), new Vector3(0.12f, 1.4f, 0.9f), Hull);
        foreach (float x in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(x, -1.7f, 0.3f), new Vector3(0.12f, 0.12f, 4f), Dark);
            b.AddBox(new Vector3(x * 0.9f, -1.35f, -0.6f), new Vector3(0.08f, 0.7f, 0.08f), Dark);
            b.AddBox(new Vector3(x * 0.9f, -1.35f, 1.2f), new Vector3(0.08f, 0.7f, 0.08f), Dark);
        }
        b.AddBox(new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Dark);
        chopper.AddComponent<MeshRenderer>().Mesh = b.Build("Chopper");

        var rotor = new GameObject("Rotor", chopper.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var blades = new MeshBuilder();
        blades.AddBox(Vector3.Zero, new Vector3(11f, 0.05f, 0.35f), Dark);
        blades.AddBox(Vector3.Zero, new Vector3(0.35f, 0.05f, 11f), Dark);
        rotor.AddComponent<MeshRenderer>().Mesh = blades.Build("Rotor");

        var flightBehaviour = chopper.AddComponent<ChopperFlight>();
        flightBehaviour.Path = [.. flight.Path];
        flightBehaviour.Speed = flight.Speed;
        flightBehaviour.Rotor = rotor.Transform;
        return chopper;
    }
}
