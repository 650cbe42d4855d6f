using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// One marker on the level map, a child of its level's map object. It shows whether the level
/// is locked; the newest unlocked marker preselects itself, and choosing an unlocked marker
/// makes its level the current one and shows its mission in the shared details panel.
/// </summary>
public sealed class LevelDetails : Behaviour
{
    public static readonly Color BasicColor = new(0f, 1f, 0f, 1f);
    public static readonly Color MediumColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color HardColor = new(1f, 0f, 0f, 1f);

    public int mi_LevelNum;
    public Sprite? spr_Locked;
    public Sprite? spr_Unlocked;
    public GameObject? mg_Level;
    public GameObject? mg_MissionPanel;
    public Text? Text_LevelNum;
    public Text? Text_ReqFireRate;
    public Text? Text_Difficulty;
    public Text? Text_Rewards;
    public int mi_FireRate;
    public int mi_Rewards;
    public string ms_Difficulty = "Basic";
    public Color clr_Sniper = Color.White;
    public Color clr_Assault = Color.White;

    private RectTransform? _pin;
    private System.Numerics.Vector2 _pinHome;

    protected override void Start()
    {
        mg_Level = Transform.Parent?.GameObject;
        _pin = mg_Level?.GetComponent<RectTransform>();
        if (_pin is not null) _pinHome = _pin.AnchoredPosition;
        Check_Lock();
        if (mi_LevelNum != StaticVariables.mi_UnlockedLevels) return;
        SetHighlight(true);
        OpenMissionPanel();
        StaticVariables.SelectLevel(mi_LevelNum);
    }

    /// <summary>
    /// The marker's button: a locked level is refused (the pin shakes and a toast names the
    /// mission that opens it); an unlocked one becomes the current level and the only highlighted marker.
    /// </summary>
    public void SelectLevel()
    {
        if (mi_LevelNum > StaticVariables.mi_UnlockedLevels)
        {
            if (_pin is not null) Refusal.Shake(_pin, _pinHome);
            Refusal.Say(Refusal.LockedLevel(mi_LevelNum));
            return;
        }
        StaticVariables.mi_CurrentLevel = mi_LevelNum;
        OpenMissionPanel();
        if (Alive(MenuHandler._instance))
            foreach (var animation in MenuHandler._instance!.animators) animation.enabled = false;
        SetHighlight(true);
        StaticVariables.SelectLevel(mi_LevelNum);
    }

    public void Check_Lock()
    {
        if (mg_Level?.GetComponent<Image>() is not { } picture) return;
        picture.Sprite = StaticVariables.mi_UnlockedLevels < mi_LevelNum ? spr_Locked : spr_Unlocked;
    }

    private void OpenMissionPanel()
    {
        if (mg_MissionPanel is not null)
        {
            if (mg_MissionPanel.GetComponent<Image>() is { } background)
                background.Color = Array.IndexOf(StaticVariables._iSniperLevels, mi_LevelNum) >= 0 ? clr_Sniper : clr_Assault;
            if (mg_MissionPanel.GetComponent<CanvasGroup>() is { } group)
            {
                Tweens.Cancel(mg_MissionPanel);
                Tweens.Alpha(group, 0f, 1f, 1f).SetEase(EaseType.Linear);
            }
        }
        if (Text_LevelNum is not null) Text_LevelNum.Content = "Mission " + mi_LevelNum.ToString(CultureInfo.InvariantCulture);
        if (Text_ReqFireRate is not null) Text_ReqFireRate.Content = mi_FireRate.ToString(CultureInfo.InvariantCulture) + " %";
        if (Text_Rewards is not null) Text_Rewards.Content = mi_Rewards.ToString(CultureInfo.InvariantCulture) + " %";
        if (Text_Difficulty is not null)
        {
            if (DifficultyColor(ms_Difficulty) is { } colour) Text_Difficulty.Color = colour;
            Text_Difficulty.Content = ms_Difficulty;
        }
    }

    /// <summary>The colour of a difficulty word, or null for a word that keeps the text's colour.</summary>
    public static Color? DifficultyColor(string word) => word switch
    {
        "Basic" => BasicColor,
        "Medium" => MediumColor,
        "Hard" => HardColor,
        _ => null,
    };

    /// <summary>The highlight animation on this marker: the one of the menu's marker animations that sits on this object.</summary>
    private void SetHighlight(bool on)
    {
        if (!Alive(MenuHandler._instance)) return;
        foreach (var animation in MenuHandler._instance!.animators)
            if (animation.GameObject == GameObject) animation.enabled = on;
    }
}
