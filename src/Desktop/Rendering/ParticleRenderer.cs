using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Effects;
using EngineCamera = UndeadMarksman.Engine.Rendering.Camera;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws the live particles as soft round quads facing the camera, unlit, inside the camera's 3D
/// pass. They are hidden behind walls but do not hide each other (no depth writes); glowing
/// systems add their light. All quads of one blend go into the library's batch together.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int TextureSize = 32;

    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        // White in the middle fading to clear at the rim.
        var image = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0.35f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Call between the camera's BeginMode3D and EndMode3D, with the camera's colour filter;
    /// <paramref name="share"/> of each system's particles are drawn (the first always).
    /// </summary>
    public void Draw(EngineCamera camera, ColorTransform filter, float share)
    {
        int every = share >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / Math.Max(share, 0.01f)));
        var systems = ParticleSystems.All;
        if (systems.Count == 0) return;
        var t = camera.Transform;
        var right = Handedness.Mirror(t.Right);
        var up = Handedness.Mirror(t.Up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Blended systems first, glowing ones over them.
        DrawSystems(systems, camera, additive: false, right, up, _dot.Id, filter, every);
        DrawSystems(systems, camera, additive: true, right, up, _dot.Id, filter, every);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static void DrawSystems(IReadOnlyList<ParticleSystem> systems, EngineCamera camera, bool additive, Vector3 right, Vector3 up, uint texture, ColorTransform filter, int every)
    {
        bool begun = false;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Additive != additive || system.ParticleCount == 0 || !camera.DrawsLayer(system.GameObject.Layer)) continue;
            if (!begun)
            {
                Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                begun = true;
            }
            var particles = system.Particles;
            for (int k = 0; k < particles.Length; k += every) Quad(system, particles[k], right, up, texture, filter);
        }
    }

    private static void Quad(ParticleSystem system, in Particle p, Vector3 right, Vector3 up, uint texture, ColorTransform filter)
    {
        var (size, color) = system.Look(p);
        var c = RaylibColor.From(system.Additive ? filter.ApplyAdded(color) : filter.Apply(color));
        if (c.A == 0) return;
        var center = Handedness.Mirror(p.Position);
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        // After Begin: a new batch entry starts with the plain white texture.
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(center - r + u, 0f, 0f);
        Corner(center - r - u, 0f, 1f);
        Corner(center + r - u, 1f, 1f);
        Corner(center + r + u, 1f, 0f);
        Rlgl.End();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
