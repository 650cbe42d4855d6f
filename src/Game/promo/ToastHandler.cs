using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The toast panel: a short line of confirmation. It hides itself after
/// <see cref="VisibleSeconds"/> of real time; a new toast replaces the text and starts over.
/// The handler sits on a holder object; <see cref="Panel"/> is the panel it shows and hides.
/// </summary>
public sealed class ToastHandler : Behaviour
{
    public static ToastHandler? Instance;

    public Text? ToastTxt;
    public GameObject? Panel;
    public float VisibleSeconds = 2.5f;

    private Engine.Timing.Coroutine? _hide;

    protected override void Awake()
    {
        Instance = this;
        Panel?.SetActive(false);
    }

    public void ShowToast(string msg)
    {
        if (ToastTxt is not null) ToastTxt.Content = msg;
        if (Panel is null) return;
        Panel.SetActive(false);
        Panel.SetActive(true);
        StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    private System.Collections.IEnumerator HideLater()
    {
        // Real seconds: a toast shown on the pause panel must still go away.
        yield return new Engine.Timing.WaitRealSeconds(VisibleSeconds);
        Panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
