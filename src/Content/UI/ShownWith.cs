using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Content.UI;

/// <summary>Keeps a graphic drawn exactly while another behaviour is enabled (an icon inside a holder that the game switches on and off).</summary>
public sealed class ShownWith : Behaviour
{
    private Behaviour? _source;
    private Behaviour? _shown;

    public void Set(Behaviour source, Behaviour shown)
    {
        _source = source;
        _shown = shown;
    }

    protected override void LateUpdate()
    {
        if (_source is not null && _shown is not null) _shown.enabled = _source.enabled;
    }
}
