using Raylib_cs;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// One way of drawing the world's meshes: the lit shader for single meshes and its instanced
/// twin, each with its material, textured with the surfaces or in plain colours, shadowed by the
/// sun's shadow map or not.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private Material _single;
    private Material _instanced;
    private readonly Texture2D _white;

    public WorldPass(bool textured, bool shadowed)
    {
        Textured = textured;
        Shadowed = shadowed;
        Single = new LitShader(instanced: false, textured, shadowed);
        Instanced = new LitShader(instanced: true, textured, shadowed);
        _single = Raylib.LoadMaterialDefault();
        _single.Shader = Single.Shader;
        _white = _single.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = Instanced.Shader;
    }

    public bool Textured { get; }
    public bool Shadowed { get; }
    public LitShader Single { get; }
    public LitShader Instanced { get; }
    public ref Material SingleMaterial => ref _single;
    public ref Material InstancedMaterial => ref _instanced;

    /// <summary>Binds the surface texture the next parts are drawn with (the textured pass).</summary>
    public void UseTexture(Texture2D texture)
    {
        _single.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _instanced.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>Binds the sun's shadow map (the shadowed pass); the shader reads it as its second texture.</summary>
    public void UseShadowMap(Texture2D depth)
    {
        _single.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
        _instanced.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
    }

    public void Dispose()
    {
        // The textures belong to their own owners: unloading a material unloads its textures.
        foreach (var material in (ReadOnlySpan<Material>)[_single, _instanced])
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        }
        // Unloading the material unloads its shader too (unless it is the default one).
        Raylib.UnloadMaterial(_single);
        Raylib.UnloadMaterial(_instanced);
    }
}
