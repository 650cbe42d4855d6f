using Raylib_cs;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// One way of drawing the world's meshes: the lit shader for single meshes and its instanced
/// twin, each with its material, textured with the surface atlas or in plain colours.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private Material _single;
    private Material _instanced;
    private readonly Texture2D _white;

    public unsafe WorldPass(bool textured)
    {
        Textured = textured;
        Single = new LitShader(instanced: false, textured);
        Instanced = new LitShader(instanced: true, textured);
        _single = Raylib.LoadMaterialDefault();
        _single.Shader = Single.Shader;
        _white = GetAlbedo(_single);
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = Instanced.Shader;
    }

    public bool Textured { get; }
    public LitShader Single { get; }
    public LitShader Instanced { get; }
    public ref Material SingleMaterial => ref _single;
    public ref Material InstancedMaterial => ref _instanced;

    /// <summary>Binds the surface atlas to both materials (the textured pass).</summary>
    public unsafe void UseAtlas(Texture2D atlas)
    {
        _single.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
        _instanced.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
    }

    private static unsafe Texture2D GetAlbedo(Material material) => material.Maps[(int)MaterialMapIndex.Albedo].Texture;

    public unsafe void Dispose()
    {
        // The atlas belongs to its own owner: unloading a material unloads its textures.
        _single.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _instanced.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        // Unloading the material unloads its shader too (unless it is the default one).
        Raylib.UnloadMaterial(_single);
        Raylib.UnloadMaterial(_instanced);
    }
}
