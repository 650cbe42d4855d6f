using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>The badge on the more-games button: a fresh count from the native bridge each time it shows.</summary>
public sealed class UpdateMoregamesCount : Behaviour
{
    public Text? _CountText;

    protected override void OnEnable()
    {
        _CountText ??= GetComponent<Text>();
        if (_CountText is not null)
            _CountText.Content = ExternalInterfaceHandler.Instance.getStringForPopUps(ButtonCallState.MoreGames);
    }
}
