using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>Mesh pieces of the town: facade quads and a repeatable scatter for rubble.</summary>
internal static class TownMeshes
{
    /// <summary>A flat rectangle on a facade, facing <paramref name="outward"/> (a horizontal axis), lifted off the wall a hair.</summary>
    public static void AddFacadeQuad(MeshBuilder b, Vector3 center, Vector3 outward, float width, float height, Color color)
    {
        var right = Vector3.Cross(Vector3.UnitY, outward);
        var c = center + outward * 0.03f;
        var hw = right * (width * 0.5f);
        var hh = Vector3.UnitY * (height * 0.5f);
        Vector3 p0 = c - hw - hh, p1 = c - hw + hh, p2 = c + hw + hh, p3 = c + hw - hh;
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outward) < 0f) b.AddQuad(p3, p2, p1, p0, color);
        else b.AddQuad(p0, p1, p2, p3, color);
    }

    /// <summary>A repeatable value in [0, 1) from two whole numbers: the same town every run.</summary>
    public static float Scatter(int a, int b)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
