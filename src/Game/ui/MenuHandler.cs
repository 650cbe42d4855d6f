using System.Collections;
using System.Numerics;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The menu scene's screen: switches between the main page and the settings page with their
/// tweens, opens and closes the level map over them, and keeps the sound switch's labels.
/// Every button of the scene reports its object name to <see cref="OnBtnClick"/>.
/// </summary>
public sealed class MenuHandler : Behaviour, IButtonHandler
{
    public static MenuHandler? _instance;

    /// <summary>The names <see cref="OnBtnClick"/> matches.</summary>
    public static readonly IReadOnlySet<string> Handled = Buttons.Set(
        Buttons.Play, Buttons.LevelSelectionBack, Buttons.Settings, Buttons.SettingsBack, Buttons.Sound, Buttons.MissionPlay, Buttons.LevelMarker,
        Buttons.MoreGames, Buttons.Privacy);

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    /// <summary>The pages, each with a <see cref="PageAnimHandler"/>: 0 main page, 1 settings page.</summary>
    public GameObject[] mg_UIObjs = [];

    /// <summary>Read by <see cref="RotaterObj"/>, which turns only while it is 0; the menu never changes it.</summary>
    public int mi_PageID;

    public GameObject? mg_LvlSel;
    public GameObject? Text_SoundOn;
    public GameObject? Text_SoundOff;
    public GameObject? spr_SignIn;
    public GameObject? spr_SignOut;

    /// <summary>The highlight animations of all level markers; a chosen marker switches them all off before its own.</summary>
    public List<Behaviour> animators = [];

    /// <summary>The page last switched to: 0 main page, 1 settings page.</summary>
    private int _page;

    protected override void Awake()
    {
        _instance = this;
        BackKey.Set(Back);
    }

    protected override void Start()
    {
        PlayerSettings.ApplyListener();
        RefreshSoundLabels();
        if (StaticVariables.mb_ShowLevelsel) Call_LvlSel(true);
        else Enable_UIObj(0);
        SoundManager.Play(static s => s.Sound_Menu);
        MenuArrival.OnArrival();
    }

    public void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        switch (_str)
        {
            case Buttons.Play:
                ScreenEvent.Send("MenuPage_PlayClick");
                Call_LvlSel(true);
                if (Alive(LevelSelectionHandler._instance)) LevelSelectionHandler._instance!.Set_ScrollOnPosition();
                break;
            case Buttons.LevelSelectionBack:
                Enable_UIObj(0);
                Call_LvlSel(false);
                break;
            case Buttons.Settings:
                mg_UIObjs[1].GetComponentInChildren<SettingsPage>()?.Refresh();
                Enable_UIObj(1);
                break;
            case Buttons.SettingsBack:
                Enable_UIObj(0);
                break;
            case Buttons.Sound:
                if (Alive(SoundManager._instance)) SoundManager._instance!.ChangeSoundState();
                Invoke(nameof(RefreshSoundLabels), 0.1f);
                break;
            case Buttons.MoreGames:
                if (Alive(AdManager.instance)) AdManager.instance!.ShowMoreGames();
                break;
            case Buttons.Privacy:
                if (Alive(AdManager.instance)) AdManager.instance!.PrivayPolicyClick();
                break;
            case Buttons.MissionPlay:
            case Buttons.LevelMarker:
                // The click alone: their own calls leave for the shop and choose the marker's level.
                break;
        }
    }

    /// <summary>Switches to page <paramref name="ID"/>: every page tweens out and collapses, then the page tweens in.</summary>
    public void Enable_UIObj(int ID)
    {
        _page = ID;
        StartCoroutine(SwitchPage(ID));
    }

    /// <summary>The back key: the level map and the settings page go back to the main page; the main page has no step back.</summary>
    public bool Back()
    {
        if (mg_LvlSel is { ActiveSelf: true }) OnBtnClick(Buttons.LevelSelectionBack);
        else if (_page != 0) OnBtnClick(Buttons.SettingsBack);
        else return false;
        return true;
    }

    private IEnumerator SwitchPage(int id)
    {
        yield return new WaitSeconds(0f);
        foreach (var page in mg_UIObjs)
        {
            page.GetComponent<PageAnimHandler>()?.Call_TweenOut();
            page.Transform.LocalScale = Vector3.Zero;
        }
        yield return new WaitSeconds(0.1f);
        var shown = mg_UIObjs[id];
        shown.Transform.LocalScale = Vector3.One;
        shown.GetComponent<PageAnimHandler>()?.Call_TweenIn();
        if (id != 0) yield break;
        ScreenEvent.Send("MenuPage");
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.Menu, 1, 0);
    }

    /// <summary>Opens or closes the level map; either way the pages under it collapse at once.</summary>
    public void Call_LvlSel(bool _isactive)
    {
        mg_LvlSel?.SetActive(_isactive);
        if (Alive(LevelSelectionHandler._instance)) LevelSelectionHandler._instance!.Set_ScrollOnPosition();
        foreach (var page in mg_UIObjs) page.Transform.LocalScale = Vector3.Zero;
        if (!_isactive) return;
        ScreenEvent.Send("LvlSelectionPage");
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.LvlSelection, 1, 0);
    }

    /// <summary>The mission panel's play button: on to the gun shop through the loading scene.</summary>
    public void GotoUpgrade()
    {
        Log.Debug("---- CurrentLevel " + StaticVariables.mi_CurrentLevel);
        SceneFlow.GoTo(SceneNames.Upgrade);
    }

    /// <summary>Shown in the off label's place when the machine has no sound device, whatever the switch says.</summary>
    public const string NoSoundDeviceLabel = "NO SOUND DEVICE";

    /// <summary>Shows the on label while the stored switch is 1, the off label otherwise; without a sound device the off label says so.</summary>
    public void RefreshSoundLabels()
    {
        bool device = AudioListener.HasOutputDevice;
        bool on = device && StaticVariables.iSoundStatus == 1;
        Text_SoundOn?.SetActive(on);
        Text_SoundOff?.SetActive(!on);
        if (!device && Text_SoundOff?.GetComponent<Text>() is { } label) label.Content = NoSoundDeviceLabel;
    }

    protected override void OnDestroy()
    {
        BackKey.Unset(Back);
        if (_instance == this) _instance = null;
    }
}
