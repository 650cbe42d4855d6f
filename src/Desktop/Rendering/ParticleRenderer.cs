using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.UI;
using EngineCamera = UndeadMarksman.Engine.Rendering.Camera;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws the blood marks and the live particles, unlit, inside the camera's 3D pass. The marks
/// lie flat on what they were left on, just off its surface; the particles are quads facing the
/// camera, each showing its system's picture (a soft round dot when it has none), turned by a
/// fixed angle of its own, or drawn out along its flight as a streak. Both are hidden behind walls
/// but do not hide each other (no depth writes); glowing systems add their light. Consecutive
/// quads with one picture go into the library's batch together.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int TextureSize = 32;

    /// <summary>How far a mark is lifted off its surface: a little, plus a little more with distance, so the depth buffer keeps it in front.</summary>
    private const float MarkLift = 0.004f, MarkLiftPerMetre = 0.0015f;

    private readonly Texture2D _dot;
    private readonly SpriteTextures _sprites = new(mipmaps: true);

    public ParticleRenderer()
    {
        // White in the middle fading to clear at the rim.
        var image = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0.35f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        // Uploaded now, so the first shot of a level does not stop to make them.
        _sprites.Get(EffectSprites.Star);
        _sprites.Get(EffectSprites.Puff);
        _sprites.Get(EffectSprites.Drop);
        foreach (var splash in EffectSprites.Splashes) _sprites.Get(splash);
    }

    /// <summary>
    /// Call between the camera's BeginMode3D and EndMode3D, with the camera's colour filter;
    /// <paramref name="share"/> of each system's particles are drawn (the first always).
    /// </summary>
    public void Draw(EngineCamera camera, ColorTransform filter, float share)
    {
        int every = share >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / Math.Max(share, 0.01f)));
        var systems = ParticleSystems.All;
        var marks = BloodDecals.All;
        if (systems.Count == 0 && marks.Length == 0) return;
        var t = camera.Transform;
        var view = new View(Handedness.Mirror(t.Position), Handedness.Mirror(t.Forward), Handedness.Mirror(t.Right), Handedness.Mirror(t.Up));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawMarks(marks, camera, view, filter);
        // Blended systems first, glowing ones over them.
        DrawSystems(systems, camera, additive: false, view, filter, every);
        DrawSystems(systems, camera, additive: true, view, filter, every);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        _sprites.Dispose();
    }

    /// <summary>The camera's place and axes in the library's frame.</summary>
    private readonly record struct View(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up);

    private void DrawMarks(ReadOnlySpan<BloodDecal> marks, EngineCamera camera, in View view, ColorTransform filter)
    {
        // One picture at a time, so the library's batch is not broken at every mark: the marks
        // use a handful of pictures, and each pass draws those of the next picture not yet drawn.
        Sprite? drawn = null;
        while (true)
        {
            Sprite? picture = null;
            foreach (ref readonly var mark in marks)
            {
                if (mark.Sprite is null || (drawn is not null && !After(mark.Sprite, drawn))) continue;
                if (picture is null || After(picture, mark.Sprite)) picture = mark.Sprite;
            }
            if (picture is null) return;
            uint texture = _sprites.Get(picture).Id;
            foreach (ref readonly var mark in marks)
            {
                if (!ReferenceEquals(mark.Sprite, picture) || !BloodDecals.TryPlace(mark, out var at, out var normal, out var tangent, out float size)) continue;
                if (!camera.DrawsLayer(mark.Anchor!.GameObject.Layer)) continue;
                var center = Handedness.Mirror(at);
                float distance = Vector3.Distance(center, view.Eye);
                if (distance > camera.FarClip) continue;
                var n = Handedness.Mirror(normal);
                center += n * (MarkLift + MarkLiftPerMetre * distance);
                var u = Handedness.Mirror(tangent) * (size * 0.5f);
                var r = Vector3.Normalize(Vector3.Cross(n, u)) * (size * 0.5f);
                Quad(texture, RaylibColor.From(filter.Apply(mark.Color)), center, r, u);
            }
            drawn = picture;
        }
    }

    /// <summary>A fixed order of pictures for the passes over the marks: by the texture each was given.</summary>
    private bool After(Sprite a, Sprite b) => _sprites.Get(a).Id > _sprites.Get(b).Id;

    private void DrawSystems(IReadOnlyList<ParticleSystem> systems, EngineCamera camera, bool additive, in View view, ColorTransform filter, int every)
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
            uint texture = system.Sprite is { } sprite ? _sprites.Get(sprite).Id : _dot.Id;
            bool turned = system.Sprite is not null;
            var particles = system.Particles;
            for (int k = 0; k < particles.Length; k += every)
            {
                ref readonly var p = ref particles[k];
                var (size, color) = system.Look(p);
                var c = RaylibColor.From(system.Additive ? filter.ApplyAdded(color) : filter.Apply(color));
                if (c.A == 0) continue;
                var (r, u) = Axes(system, p, size * 0.5f, turned, view);
                Quad(texture, c, Handedness.Mirror(p.Position), r, u);
            }
        }
    }

    /// <summary>A particle's half-width and half-height on the screen: turned by its own fixed angle, or drawn out along its flight.</summary>
    private static (Vector3 Right, Vector3 Up) Axes(ParticleSystem system, in Particle p, float half, bool turned, in View view)
    {
        if (system.Stretch > 0f)
        {
            var velocity = Handedness.Mirror(p.Velocity);
            var across = velocity - view.Forward * Vector3.Dot(velocity, view.Forward);
            float speed = across.Length();
            if (speed > 1e-3f)
            {
                var along = across / speed;
                return (Vector3.Cross(along, view.Forward) * half, along * (half + speed * system.Stretch * 0.5f));
            }
        }
        if (!turned) return (view.Right * half, view.Up * half);
        // A particle's lifetime is drawn at random when it is made, so its fractional digits serve as its angle.
        float angle = p.Lifetime * 9973f % 1f * MathF.Tau;
        float cos = MathF.Cos(angle) * half, sin = MathF.Sin(angle) * half;
        return (view.Right * cos + view.Up * sin, view.Up * cos - view.Right * sin);
    }

    private static void Quad(uint texture, Raylib_cs.Color c, Vector3 center, Vector3 r, Vector3 u)
    {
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
