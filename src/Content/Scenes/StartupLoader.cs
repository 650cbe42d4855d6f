using System.Collections;
using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.Scenes;

/// <summary>The first scene's loader: one frame to show the display, then the menu scene loads in the background with its progress shown.</summary>
public sealed class StartupLoader : Behaviour
{
    public const int MenuBuildIndex = 1;

    public Text? LoadingTxt { get; set; }

    protected override void Start() => StartCoroutine(LoadMenu());

    private IEnumerator LoadMenu()
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(MenuBuildIndex);
        while (load is { IsDone: false })
        {
            if (LoadingTxt is not null) LoadingTxt.Content = "Loading " + ((int)(load.Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            yield return null;
        }
    }
}
