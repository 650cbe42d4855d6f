using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// A label that names keys: its <see cref="Template"/> holds "{Action}" where the action's
/// present binding goes ("press {Back} to start"), filled again whenever the bindings change.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public string Template = "";
    public Text? Label;

    private int _shown = -1;

    protected override void Update()
    {
        if (_shown == Controls.Revision || Label is null) return;
        _shown = Controls.Revision;
        Label.Content = Controls.Fill(Template);
    }
}
