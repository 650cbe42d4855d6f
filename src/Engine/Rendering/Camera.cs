using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Rendering;

public enum CameraClear
{
    /// <summary>The scene's sky.</summary>
    Sky,
    SolidColor,
    /// <summary>Keep the picture, clear depth only: a camera drawn over another (the gun in the hands).</summary>
    DepthOnly,
}

/// <summary>
/// A perspective view from its object's placement. Cameras draw in order of <see cref="Depth"/>;
/// each draws the renderers whose object layer is in its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = Color.Black;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = ~0;

    /// <summary>
    /// How far away the objects of each layer are still drawn, one entry per layer; 0 means
    /// the far plane. Always 32 entries; setting copies the given ones.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            Array.Clear(_layerCullDistances);
            Array.Copy(value, _layerCullDistances, Math.Min(value.Length, LayerCount));
        }
    }

    public const int LayerCount = 32;
    private readonly float[] _layerCullDistances = new float[LayerCount];

    private static readonly List<Camera> Enabled = [];

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => Enabled;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Enabled)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    protected internal override void OnEnable() => Enabled.Add(this);
    protected internal override void OnDisable() => Enabled.Remove(this);

    internal static void ResetAll() => Enabled.Clear();

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The farthest distance at which an object of the layer is drawn.</summary>
    public float CullDistance(int layer)
    {
        float d = _layerCullDistances[layer];
        return d > 0f && d < FarClip ? d : FarClip;
    }
}
