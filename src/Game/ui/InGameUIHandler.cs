using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The screen of a running level: the play-area HUD, the pause panel and the two result
/// panels. Every button of the level screen reports its name to <see cref="OnBtnClick"/>.
/// </summary>
public sealed class InGameUIHandler : Behaviour
{
    public static InGameUIHandler? _instance;

    public PageAnimHandler? mg_Objective;
    public PageAnimHandler? mg_PlayArea;
    public PageAnimHandler? mg_LC;
    public PageAnimHandler? mg_LF;
    public GameObject? mg_Pause;
    public GameObject? mg_BtnZoom;
    public GameObject? mg_Slider;
    public Text? Text_Objective;
    public Text? Text_DisplayName;
    public Text? Text_ShotName;
    public Text? Text_BulletCount;
    public Image? im_XRayFill;
    public string[] ms_LvlObjmsgs = [];
    public Text? Text_Headshots;
    public Text? Text_BodyShots;
    public Text? Text_LevelRewards;
    public Text? Text_TotalRewards;
    public GameObject? mg_BtnDbleReward;
    public Text? Text_LFRewards;
    public GameObject? mg_WKPt;
    public GameObject? Btn_SkipLevel;
    public Text? Text_TtlTargets;
    public Text? Text_CurrentTargets;
    public GameObject? mg_TargetPanel;
    public Image? im_PlayerHealth;
    public GameObject? mg_ObjPanel;
    public Text? Text_MissionObj;
    public Image? im_EnemyHealthBar;
    public int _iHeadshots;
    public int _iBodyShots;
    public int _iLevelRewards;
    public int _iTotalRewards;
    public Image? im_Scratch;
    public Sprite[] spr_scratches = [];
    public GameObject?[] mg_Tuto = new GameObject?[2];
    public GameObject? mg_XRayTuto;

    public void Show_UIObj(int m_UIState, float _dely)
    {
    }

    public void OnBtnClick(string _str)
    {
    }

    public void Show_ShotName(string _str)
    {
    }

    public void Fill_XRay(bool _dec, float _val)
    {
    }

    public void Show_Tuto(int _val, bool _isActive)
    {
    }

    public void ShowEnemyHealthBar(float _val)
    {
    }

    public void UpdatePlayerHealth(float _val)
    {
    }

    public void Show_LCProperties()
    {
    }

    public void Show_LFProperties()
    {
    }

    public void DisplayName(string _msg)
    {
    }

    public void Show_Scratch()
    {
    }

    public void Call_DbleRewardSuccess(int rewardCoins)
    {
    }
}
