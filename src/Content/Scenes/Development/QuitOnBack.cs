using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Quits the game when the back key (Escape unless rebound) is pressed: for scenes with no menu to go back to.</summary>
public sealed class QuitOnBack : Behaviour
{
    protected override void Update()
    {
        if (Controls.Pressed(ControlAction.Back)) AppInfo.Quit();
    }
}
