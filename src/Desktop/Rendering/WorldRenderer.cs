using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Desktop.Rendering.Surfaces;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using EngineCamera = UndeadMarksman.Engine.Rendering.Camera;
using EngineColor = UndeadMarksman.Engine.Rendering.Color;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: each enabled camera in order of depth clears as it is set to, then draws
/// the renderers it sees (see <see cref="VisibleRenderers"/>) nearest first, untinted copies of
/// one mesh in one instanced call, then the particles, with the camera's image effects. Reads
/// the engine's state and changes none.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    // The passes by (textured, shadowed), made when first wanted.
    private readonly WorldPass?[] _passes = new WorldPass?[4];
    private SurfaceTextures? _textures;
    private WorldPass _pass;
    private readonly MeshCache<UploadedMesh> _meshes = new(UploadedMesh.Upload, UploadedMesh.Unload);
    private readonly InstanceBatches _batches = new();
    private readonly VisibleRenderers _visible = new();
    private readonly ParticleRenderer _particles = new();
    private readonly BloodVignette _blood = new();
    private readonly SkyShader _sky = new();
    private readonly ShadowMap _shadows = new();
    private readonly PointLightSet _lamps = new();
    // The cloud density below which the sky is clear: about half of it is cloud.
    private const float CloudThreshold = 0.5f;
    private Vector3 _towardsSun = Vector3.UnitY, _sunColor;
    // How far out the sky is drawn, as a share of the far clip: far enough to be behind
    // everything that is drawn, near enough to stay clear of the cleared depth.
    private const float SkyDistance = 0.99f;

    private readonly List<EngineCamera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<PointLight> _pointLights = [];
    private Light? _light;
    private RenderQuality _quality = RenderQuality.Low;
    private int _pictureWidth = 1, _pictureHeight = 1;
    private Scene? _scene;
    private bool _shadowsDue = true;

    public WorldRenderer() => _pass = PassOf(textured: false, shadowed: false);

    public int UploadedMeshes => _meshes.Count;

    /// <summary>
    /// Gathers what the world's cameras will draw at <paramref name="quality"/> and draws the sun's
    /// shadow map; call before <see cref="Draw"/>, outside any picture being drawn into.
    /// </summary>
    public void Prepare(RenderQuality quality)
    {
        _quality = quality;
        var scene = SceneManager.ActiveScene;
        if (scene != _scene)
        {
            // The old scene's meshes are gone with it; shared ones are simply uploaded again.
            _meshes.Clear();
            _batches.Forget();
            _scene = scene;
            _shadowsDue = true;
        }
        Gather(scene);
        Gather(SceneManager.PersistentScene);
        SortCameras();
        SetSunFromLight();
        bool textured = quality.Textured && (_textures = TexturesFor(quality)).TryGet();
        bool shadowed = false;
        if (quality.Shadowed && _light is not null && _cameras.Count > 0)
        {
            // Every other frame: a figure walks a few centimetres in between, and the map's
            // square and its matrix change together, so the older map is still right where it lies.
            if (_shadowsDue || !_shadows.Drawn || _shadows.Size != quality.ShadowMapSize)
                _shadows.Draw(_cameras[FirstShownCamera(_cameras)], _towardsSun, quality.ShadowMapSize, quality.ShadowDistance, _renderers, _meshes, _batches);
            _shadowsDue = !_shadowsDue;
            shadowed = _shadows.Drawn;
        }
        _pass = PassOf(textured, shadowed);
        if (shadowed) _pass.UseShadowMap(_shadows.Depth);
    }

    /// <summary>Draws the world gathered by <see cref="Prepare"/> into a picture of <paramref name="width"/> by <paramref name="height"/> pixels (the window, or a smaller picture).</summary>
    public void Draw(int width, int height)
    {
        _pictureWidth = width;
        _pictureHeight = height;
        var scene = SceneManager.ActiveScene;
        SetSceneLighting(scene.RenderSettings);
        int first = FirstShownCamera(_cameras), stacked = _cameras.Count - 1 - first;
        for (int i = first; i < _cameras.Count; i++) DrawCameraWithEffects(_cameras[i], scene.RenderSettings, i - first, stacked);
        _meshes.EndFrame();
        _renderers.Clear();
        _cameras.Clear();
        _pointLights.Clear();
        _light = null;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        _blood.Dispose();
        _sky.Dispose();
        _shadows.Dispose();
        foreach (var pass in _passes) pass?.Dispose();
        _textures?.Dispose();
    }

    private WorldPass PassOf(bool textured, bool shadowed)
    {
        int i = (textured ? 2 : 0) + (shadowed ? 1 : 0);
        return _passes[i] ??= new WorldPass(textured, shadowed);
    }

    /// <summary>The surface textures at the quality's size (painted again at another size when the quality changes).</summary>
    private SurfaceTextures TexturesFor(RenderQuality quality)
    {
        if (_textures is not null && _textures.TileSize != quality.TextureSize)
        {
            _textures.Dispose();
            _textures = null;
        }
        return _textures ??= new SurfaceTextures(quality.TextureSize);
    }

    private void Gather(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) GatherObject(roots[i]);
    }

    private void GatherObject(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.IsVisible: _renderers.Add(r); break;
                case EngineCamera c when c.isActiveAndEnabled: _cameras.Add(c); break;
                case Light l when l.isActiveAndEnabled && _light is null: _light = l; break;
                case PointLight p when p.isActiveAndEnabled: _pointLights.Add(p); break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) GatherObject(children[i].GameObject);
    }

    /// <summary>
    /// The first of the cameras (in drawing order) whose picture is seen: a camera that clears
    /// the colour paints over the whole window, so the cameras before it need not draw at all
    /// (the bullet camera hides the rifle's view).
    /// </summary>
    internal static int FirstShownCamera(IReadOnlyList<EngineCamera> cameras)
    {
        for (int i = cameras.Count - 1; i > 0; i--)
            if (cameras[i].ClearFlags != CameraClear.DepthOnly) return i;
        return 0;
    }

    // Stable insertion sort by depth: cameras of equal depth keep their order, and nothing is allocated.
    private void SortCameras()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private void SetSunFromLight()
    {
        Vector3 direction = Vector3.UnitY * -1f, color = Vector3.Zero;
        if (_light is not null)
        {
            direction = Handedness.Mirror(_light.Transform.Forward);
            var c = _light.Color * _light.Intensity;
            color = new Vector3(c.R, c.G, c.B);
        }
        _towardsSun = -direction;
        _sunColor = color;
    }

    private void SetSceneLighting(RenderSettings settings)
    {
        var ambient = settings.AmbientLight;
        foreach (var shader in (ReadOnlySpan<LitShader>)[_pass.Single, _pass.Instanced])
        {
            shader.SetScene(-_towardsSun, _sunColor, new Vector3(ambient.R, ambient.G, ambient.B), settings.Fog ? settings.FogDensity : 0f);
            if (_pass.Shadowed) shader.SetShadowMatrix(_shadows.WorldToShadow);
        }
    }

    /// <summary>
    /// The camera's picture with the image effects on its object: the colour filter when one is
    /// enabled, applied to every colour it draws (not on a depth-only camera, whose picture is
    /// the one below it), then the blood rim over it. <paramref name="layer"/> counts the
    /// cameras drawn before it this frame, <paramref name="stacked"/> the depth-only ones drawn
    /// over the first.
    /// </summary>
    private void DrawCameraWithEffects(EngineCamera camera, RenderSettings settings, int layer, int stacked)
    {
        var obj = camera.GameObject;
        var filter = obj.GetComponent<ColorAdjustFilter>() is { isActiveAndEnabled: true } f && camera.ClearFlags != CameraClear.DepthOnly
            ? ColorTransform.Of(f)
            : ColorTransform.Identity;
        // A depth-only camera drawn over another has its own slice of the depth range in front, which does the clear's work.
        if (camera.ClearFlags != CameraClear.DepthOnly || layer == 0) Clear(camera, filter);
        DrawCamera(camera, settings, DepthSlice.Of(layer, stacked), filter);
        if (obj.GetComponent<BloodOverlay>() is { isActiveAndEnabled: true } blood) _blood.Draw(blood, GameTime.TimeAsDouble, _pictureWidth, _pictureHeight);
    }

    private void DrawCamera(EngineCamera camera, RenderSettings settings, DepthSlice slice, ColorTransform filter)
    {
        var t = camera.Transform;
        var (position, target, up) = Handedness.View(t.Position, t.Forward, t.Up);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(new Camera3D(position, target, up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(slice.Apply(Rlgl.GetMatrixProjection()));
        var fog = filter.Apply(settings.FogColor);
        _pass.Single.SetCamera(position, filter, new Vector3(fog.R, fog.G, fog.B));
        _pass.Instanced.SetCamera(position, filter, new Vector3(fog.R, fog.G, fog.B));
        if (_pass.Textured)
        {
            _lamps.Choose(_pointLights, t.Position);
            _pass.Single.SetPointLights(_lamps);
            _pass.Instanced.SetPointLights(_lamps);
        }
        float aspect = _pictureWidth / (float)Math.Max(1, _pictureHeight);
        _visible.Collect(camera, _renderers, aspect);
        var visible = _visible.Entries;
        // Untinted copies of a mesh seen more than once go out together in one instanced call;
        // everything else is drawn on its own, nearest first.
        bool instancing = _pass.Instanced.IsCustom;
        if (instancing)
        {
            foreach (ref readonly var entry in visible)
            {
                var r = entry.Renderer;
                if (r.Color == EngineColor.White) _batches.Tally(r.Mesh!, r.Lit);
            }
        }
        // The world's meshes and the sky are opaque: without blending each pixel is written
        // without the one below being read (a tint's alpha is ignored).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        bool? lit = null;
        foreach (ref readonly var entry in visible)
        {
            var renderer = entry.Renderer;
            var model = LibraryModel(renderer);
            if (instancing && renderer.Color == EngineColor.White && _batches.Add(renderer.Mesh!, renderer.Lit, model)) continue;
            if (lit != renderer.Lit)
            {
                lit = renderer.Lit;
                _pass.Single.SetLit(renderer.Lit);
            }
            ref var material = ref _pass.SingleMaterial;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(renderer.Color);
            var uploaded = _meshes.Get(renderer.Mesh!);
            for (int p = 0; p < uploaded.Count; p++)
            {
                var part = uploaded[p];
                UseSurface(_pass.Single, part.Surface);
                Raylib.DrawMesh(part.Gpu, material, model);
            }
        }
        DrawInstanced();
        _visible.Clear();
        if (camera.ClearFlags == CameraClear.Sky) DrawSky(camera, settings, aspect, filter);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _particles.Draw(camera, filter, _quality.ParticleShare);
        Raylib.EndMode3D();
    }

    /// <summary>The gathered meshes (each seen more than once), each in one instanced call.</summary>
    private void DrawInstanced()
    {
        var batches = _batches.All;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0) continue;
            _pass.Instanced.SetLit(batch.Lit);
            var uploaded = _meshes.Get(batch.Mesh);
            for (int p = 0; p < uploaded.Count; p++)
            {
                var part = uploaded[p];
                UseSurface(_pass.Instanced, part.Surface);
                Raylib.DrawMeshInstanced(part.Gpu, _pass.InstancedMaterial, batch.Transforms, batch.Count);
            }
        }
        _batches.Clear();
    }

    /// <summary>In the textured pass, the texture and scale of the surface the next part is made of.</summary>
    private void UseSurface(LitShader shader, Surface surface)
    {
        if (!_pass.Textured) return;
        _pass.UseTexture(_textures!.Of(surface));
        shader.SetSurface(1f / SurfacePainter.MetresPerTile(surface), SurfacePainter.Grimes(surface) ? 1f : 0f);
    }

    private static Matrix4x4 LibraryModel(MeshRenderer renderer) => Matrix4x4.Transpose(Handedness.Model(renderer.Transform.LocalToWorldMatrix));

    private static void Clear(EngineCamera camera, ColorTransform filter)
    {
        switch (camera.ClearFlags)
        {
            case CameraClear.Sky:
                // The sky is drawn after the world (see DrawSky) and every pixel gets one or the other.
                ClearDepth();
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(RaylibColor.From(filter.Apply(camera.BackgroundColor)));
                break;
            case CameraClear.DepthOnly:
                ClearDepth();
                break;
        }
    }

    private static void ClearDepth()
    {
        // A clear with the colour channels masked off clears the depth alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The sky (see <see cref="SkyShader"/>; without it the gradient from the top colour at the
    /// top of the picture to the horizon colour at the bottom) on a plane across the whole view
    /// just inside the far clip. Drawn after the
    /// world, the depth test leaves it only the pixels nothing else covered, which under software
    /// rendering is much cheaper than filling the whole picture first and drawing over it.
    /// </summary>
    private void DrawSky(EngineCamera camera, RenderSettings settings, float aspect, ColorTransform filter)
    {
        var t = camera.Transform;
        float distance = camera.FarClip * SkyDistance;
        float halfHeight = distance * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var center = t.Position + t.Forward * distance;
        var up = t.Up * halfHeight;
        var right = t.Right * (halfHeight * aspect);
        var top = RaylibColor.From(filter.Apply(settings.SkyTop));
        var horizon = RaylibColor.From(filter.Apply(settings.SkyHorizon));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (_sky.IsCustom)
        {
            var (eye, _, _) = Handedness.View(t.Position, t.Forward, t.Up);
            Raylib.BeginShaderMode(_sky.Shader);
            _sky.Set(eye, Rgb(settings.SkyTop), Rgb(settings.SkyHorizon), _towardsSun, _sunColor, CloudThreshold, GameTime.Time, filter);
        }
        Rlgl.Begin(DrawMode.Quads);
        SkyCorner(center - right + up, top);
        SkyCorner(center - right - up, horizon);
        SkyCorner(center + right - up, horizon);
        SkyCorner(center + right + up, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (_sky.IsCustom) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static void SkyCorner(Vector3 p, Raylib_cs.Color color)
    {
        var q = Handedness.Mirror(p);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }
}
