using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Rendering;
using EngineCamera = UndeadMarksman.Engine.Rendering.Camera;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth, seen from the sun, of what stands in a square of
/// <see cref="RenderQuality.ShadowDistance"/> metres ahead of the camera, drawn into a depth
/// texture of <see cref="RenderQuality.ShadowMapSize"/> pixels a side. The world's shader (see
/// <see cref="LitShader"/>) compares each pixel's depth from the sun with it.
/// </summary>
/// <remarks>
/// Under software rendering every pixel drawn into the map costs, so only the faces turned away
/// from the sun are drawn: a closed part's far side stands where its near side would for the
/// pixels it shades, a receiver's lit face is never darkened by its own far side, and the ground,
/// open below, draws nothing at all. A tint does not change a shadow, so every copy of a mesh (the
/// figures share their parts' meshes) goes out in one instanced call. The square follows the camera in whole texels, so the
/// shadows' edges do not crawl as it moves.
/// </remarks>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;

        """ + LitShader.InstanceTransformInput + """
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // How far the sun's eye stands back from the square, and the depth it covers.
    private const float SunDistance = 150f;
    private const float DepthRange = 300f;

    private readonly Material _single;
    private readonly Material _instanced;
    private readonly List<MeshRenderer> _casters = [];
    private RenderTexture2D _target;
    private bool _loaded;

    public ShadowMap()
    {
        _single = DepthMaterial(VertexSource, instanced: false);
        _instanced = DepthMaterial(InstancedVertexSource, instanced: true);
    }

    /// <summary>The map drawn this frame, with the matrix from the world (the library's frame) into its clip space.</summary>
    public bool Drawn { get; private set; }
    public Texture2D Depth => _target.Depth;
    public int Size => _loaded ? _target.Texture.Width : 0;
    public Matrix4x4 WorldToShadow { get; private set; }

    /// <summary>
    /// Draws the map for the lit renderers near the square ahead of <paramref name="camera"/>,
    /// lit from <paramref name="towardsSun"/> (the library's frame).
    /// </summary>
    public void Draw(EngineCamera camera, Vector3 towardsSun, int size, float distance, IReadOnlyList<MeshRenderer> renderers, MeshCache<UploadedMesh> meshes, InstanceBatches batches)
    {
        Drawn = false;
        if (!Raylib.IsShaderValid(_single.Shader) || towardsSun.Y <= 0.05f) return;
        EnsureTarget(size);
        var t = camera.Transform;
        var ahead = t.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var middle = t.Position + ahead * (distance * 0.4f);
        var center = Snap(Handedness.Mirror(middle), towardsSun, distance / size);
        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1f, DepthRange);
        Raylib.BeginMode3D(new Camera3D(center + towardsSun * SunDistance, center, up, distance, CameraProjection.Orthographic));
        WorldToShadow = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        float reach = distance * 0.75f;
        var engineCenter = Handedness.Mirror(center);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Lit) continue;
            var (boxCenter, extents) = ViewFrustum.WorldBox(r.Mesh!.Bounds, r.Transform.LocalToWorldMatrix);
            float limit = reach + extents.Length();
            if (Vector2.DistanceSquared(new(boxCenter.X, boxCenter.Z), new(engineCenter.X, engineCenter.Z)) > limit * limit) continue;
            _casters.Add(r);
            batches.Tally(r.Mesh!, true);
        }
        foreach (var r in _casters)
        {
            var model = Matrix4x4.Transpose(Handedness.Model(r.Transform.LocalToWorldMatrix));
            if (batches.Add(r.Mesh!, true, model)) continue;
            var uploaded = meshes.Get(r.Mesh!);
            for (int p = 0; p < uploaded.Count; p++) Raylib.DrawMesh(uploaded[p].Gpu, _single, model);
        }
        _casters.Clear();
        var all = batches.All;
        for (int i = 0; i < all.Count; i++)
        {
            var batch = all[i];
            if (batch.Count == 0) continue;
            var uploaded = meshes.Get(batch.Mesh);
            for (int p = 0; p < uploaded.Count; p++) Raylib.DrawMeshInstanced(uploaded[p].Gpu, _instanced, batch.Transforms, batch.Count);
        }
        batches.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Drawn = true;
    }

    public void Dispose()
    {
        Unload();
        // Unloading a material unloads its shader too (unless it is the default one).
        Raylib.UnloadMaterial(_single);
        Raylib.UnloadMaterial(_instanced);
    }

    /// <summary>The square's middle moved to the nearest whole texel across the sun's view.</summary>
    private static Vector3 Snap(Vector3 center, Vector3 towardsSun, float texel)
    {
        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, towardsSun));
        var across = Vector3.Cross(towardsSun, right);
        float r = Vector3.Dot(center, right), a = Vector3.Dot(center, across);
        return center + right * (MathF.Round(r / texel) * texel - r) + across * (MathF.Round(a / texel) * texel - a);
    }

    private void EnsureTarget(int size)
    {
        if (_loaded && _target.Texture.Width == size) return;
        Unload();
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("renderer: the shadow map's frame buffer is not complete");
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        _loaded = true;
    }

    private void Unload()
    {
        if (!_loaded) return;
        // Freeing the frame buffer frees the depth texture attached to it.
        Rlgl.UnloadFramebuffer(_target.Id);
        _loaded = false;
    }

    private static Material DepthMaterial(string vertex, bool instanced)
    {
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(vertex, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Warning("renderer: the shadow map's shader did not compile; no shadows");
            return material;
        }
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material.Shader = shader;
        return material;
    }
}
