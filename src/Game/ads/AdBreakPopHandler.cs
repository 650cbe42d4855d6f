using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>The overlay shown while a rewarded video is fetched on demand (advert-break mode).</summary>
public sealed class AdBreakPopHandler : Behaviour
{
    public static AdBreakPopHandler? Instance;

    public bool IsOpened;

    /// <summary>The panel shown and hidden; the handler's own object when none is authored.</summary>
    public GameObject? Panel;

    protected override void Awake()
    {
        Instance = this;
        Close();
    }

    public void Open()
    {
        Log.Debug("---- AdBreakPop Open");
        IsOpened = true;
        (Panel ?? GameObject).SetActive(true);
    }

    public void Close()
    {
        Log.Debug("---- AdBreakPop Close");
        IsOpened = false;
        (Panel ?? GameObject).SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
