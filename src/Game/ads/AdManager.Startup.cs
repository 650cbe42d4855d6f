using System.Collections;
using System.Globalization;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

public sealed partial class AdManager
{
    /// <summary>Seconds the loading display waits for the menu advert picture before the menu opens without it.</summary>
    public const float MenuAdWaitSeconds = 3f;

    /// <summary>Seconds after the first scene before the launch advert is tried.</summary>
    public const float LaunchAdDelay = 3f;

    /// <summary>Shows the loading display and opens the menu scene, unless that has begun already.</summary>
    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        if (IsMenuLoaded) return;
        Loading?.SetActive(true);
        StopCoroutine(OpenMenuRoutine);
        if (MenuAdTexture is not null)
        {
            Log.Debug("LoadFirstscene 1111 menu advert ready");
            OpenMenuRoutine = StartCoroutine(OpenMenuScene(0f, false));
        }
        else
        {
            Log.Debug("LoadFirstscene 2222 waiting for the menu advert");
            OpenMenuRoutine = StartCoroutine(OpenMenuScene(MenuAdWaitSeconds, false));
        }
    }

    /// <summary>
    /// Waits, then loads the menu scene once per run. The configuration reader cancels and
    /// restarts it without the wait when the menu advert is switched off.
    /// </summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        Log.Debug("openmenuscene waitTime=" + waitTime.ToString(CultureInfo.InvariantCulture));
        yield return new WaitSeconds(waitTime);
        if (IsMenuLoaded) yield break;
        Log.Debug("------------- LoadScene call");
        StartCoroutine(LoadScene());
        IsMenuLoaded = true;
    }

    private IEnumerator LoadScene()
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(MenuBuildIndex);
        if (load is null) yield break;
        Log.Debug("Pro :" + load.Progress.ToString(CultureInfo.InvariantCulture));
        while (!load.IsDone)
        {
            FinalLoadingPercentage = load.Progress;
            if (load.Progress > DummyLoadingvalue) ShowPercentage((int)(load.Progress * 100f));
            yield return null;
        }
    }

    /// <summary>
    /// Per frame: the first video once the configuration has settled, and the displayed loading
    /// figure, which creeps up a tenth of a percent a frame to its target until the real progress passes it.
    /// </summary>
    protected override void Update()
    {
        RequestFirstVideoOnceConfigured();
        if (FinalLoadingPercentage >= DummyLoadingvalue || DummyLoadingPercentage >= DummyLoadingvalue) return;
        DummyLoadingPercentage += 0.001f;
        _tempLoading = (int)(DummyLoadingPercentage * 100f);
        ShowPercentage(_tempLoading);
    }

    private void ShowPercentage(int percent)
    {
        // The text is made only when the figure moves on.
        if (LoadingTxt is null || percent == _shownPercentage) return;
        _shownPercentage = percent;
        LoadingTxt.Content = "Loading " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private int _shownPercentage = -1;

    private void OnSceneLoaded(Scene scene)
    {
        if (IsLaunchAdChecked || scene.BuildIndex < MenuBuildIndex) return;
        Loading?.SetActive(false);
        IsForceHideBannerAd = false;
        Invoke(nameof(CallForLaunchAd), LaunchAdDelay);
        IsLaunchAdChecked = true;
    }

    public void CallForLaunchAd() => RunActions(Actiontype.Launch_Ad, 1, 0);
}
