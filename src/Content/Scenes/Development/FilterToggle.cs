using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Switches its camera's colour-adjust filter on and off (a button calls <see cref="Toggle"/>).</summary>
public sealed class FilterToggle : Behaviour
{
    public void Toggle()
    {
        if (GameObject.GetComponent<ColorAdjustFilter>() is { } filter) filter.enabled = !filter.enabled;
    }
}
