using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.UI;

/// <summary>
/// The root of a screen's UI. Its children are laid out in reference pixels and scaled to the
/// window, so the UI keeps its proportions at any size. Canvases draw over the 3D view in
/// order of <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Enabled = [];
    private (int Width, int Height, Vector2 Reference, float Match) _scaleInputs = (0, 0, default, float.NaN); // NaN: never equal, so the first read works it out
    private float _scale;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the window's width, 1 with its height, between them a blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    public static IReadOnlyList<Canvas> AllEnabled => Enabled;

    /// <summary>Screen pixels per reference pixel; worked out again only when the window or the canvas's settings change.</summary>
    public float ScaleFactor
    {
        get
        {
            var inputs = (Screen.Width, Screen.Height, ReferenceResolution, MatchWidthOrHeight);
            if (inputs != _scaleInputs)
            {
                float w = MathF.Log2(Screen.Width / ReferenceResolution.X);
                float h = MathF.Log2(Screen.Height / ReferenceResolution.Y);
                _scale = MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
                _scaleInputs = inputs;
            }
            return _scale;
        }
    }

    /// <summary>The canvas's own area in reference pixels: the whole window.</summary>
    public UIRect Area
    {
        get
        {
            float s = ScaleFactor;
            return new UIRect(0f, 0f, Screen.Width / s, Screen.Height / s);
        }
    }

    protected internal override void OnEnable()
    {
        Enabled.Add(this);
        Enabled.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    protected internal override void OnDisable() => Enabled.Remove(this);

    internal static void ResetAll() => Enabled.Clear();
}
