using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>Quits the game when the back key (Escape) is pressed: for scenes with no menu to go back to.</summary>
public sealed class QuitOnBack : Behaviour
{
    protected override void Update()
    {
        if (GameInput.BackPressed) AppInfo.Quit();
    }
}
