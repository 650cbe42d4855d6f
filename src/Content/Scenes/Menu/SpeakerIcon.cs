using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>The sound button's speaker: sounding while the menu shows its "sound on" label, struck through otherwise.</summary>
public sealed class SpeakerIcon : Behaviour
{
    public Icon? Icon;
    public GameObject? OnLabel;

    protected override void LateUpdate()
    {
        if (Icon is not null) Icon.Shape = OnLabel is { ActiveSelf: true } ? Icons.SpeakerOn : Icons.SpeakerOff;
    }
}
