using System.Collections;
using System.Globalization;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The loading scene's page: silent, it waits 2 s of game time, then loads the stored
/// destination in the background behind a progress bar and a percentage.
/// </summary>
public sealed class LoadingPage : Behaviour
{
    public SceneLoadOperation? _async;
    public Image? _ProgressBarSlider;
    public Text? txt_Loading1;
    public Text? txt_Loading;

    private int _shownPercent = -1;

    protected override void Awake()
    {
        AudioListener.Volume = 0f;
        if (Component.Alive(SoundManager._instance)) SoundManager._instance!.Stop_AllSounds();
    }

    protected override void Start()
    {
        if (_ProgressBarSlider is not null) _ProgressBarSlider.FillAmount = 0f;
        if (txt_Loading1 is not null) txt_Loading1.Content = "0 %";
        StartCoroutine(LoadRequest());
    }

    private IEnumerator LoadRequest()
    {
        yield return new WaitSeconds(2f);
        string destination = StaticVariables._sSceneToLoad;
        if (string.IsNullOrEmpty(destination))
        {
            Log.Debug("---- No scene to load");
            yield break;
        }
        _async = SceneManager.LoadSceneAsync(destination);
        if (_async is null) yield break; // an unknown scene: the error is logged and the page stays
        while (!_async.IsDone) yield return null;
    }

    protected override void Update()
    {
        if (_async is null) return;
        float fill = Math.Clamp(_async.Progress + 0.1f, 0f, 1f);
        if (_ProgressBarSlider is not null) _ProgressBarSlider.FillAmount = fill;
        // A hair added before truncating: 0.45 + 0.1 is a float a little under 0.55.
        int percent = (int)(fill * 100f + 1e-3f);
        if (percent == _shownPercent || txt_Loading1 is null) return;
        _shownPercent = percent;
        txt_Loading1.Content = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
