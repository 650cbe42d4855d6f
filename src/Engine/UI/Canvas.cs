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
    private (int Width, int Height, Vector2 Reference) _scaleInputs = (0, 0, default); // a zero size never comes, so the first read works it out
    private float _scale;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public int SortOrder { get; set; }

    public static IReadOnlyList<Canvas> AllEnabled => Enabled;

    /// <summary>
    /// Screen pixels per reference pixel: the larger scale at which the whole reference area
    /// still fits in the window, so a screen laid out for the reference size never overlaps or
    /// runs off the window at another shape; the spare room goes to the side that has it, where
    /// the corner anchors spread the controls apart. Worked out again only when the window changes.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var inputs = (Screen.Width, Screen.Height, ReferenceResolution);
            if (inputs != _scaleInputs)
            {
                _scale = MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);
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
