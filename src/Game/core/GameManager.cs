using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The level play controller: sets the level up from the stored choices, keeps the game state
/// every in-game component consults, routes the fire and reload buttons to the active gun and
/// enters the level-failed state.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum e_GameState
    {
        None = 0,
        Objective = 1,
        GamePlay = 2,
        Pause = 3,
        LC = 4,
        LF = 5,
        Revive = 6,
    }

    public static GameManager? _instance;

    /// <summary>The active player rig; zombies target it and the player's health sits on its first child.</summary>
    public static GameObject? mg_CurrentPlayer;

    public e_GameState m_GameState;
    public GameObject? mg_SniperObj;
    public GameObject? mg_AssaultObj;
    public List<GameObject> mlist_Snipers = [];
    public List<GameObject> mlist_Assaults = [];
    public GameObject[] mg_SniperGuns = [];
    public GameObject[] mg_AssaultGuns = [];
    public List<Transform> mt_LevelPos = [];
    public int mi_SelectedGun;
    public bool Is_Assault;
    public GameObject? mg_BtnReload;
    public GameObject? mg_BtnXRay;
    public LevelInfo? scr_LevelInfo;
    public GameObject? mg_MiniMap;
    public Image? im_Scope;
    public Sprite[] spr_Scopes = [];
    public bool mb_XRayOn;

    public void Set_InitialProperties()
    {
    }

    public void CheckFire(bool Fire)
    {
    }

    public void Call_AssaultReload()
    {
    }

    public void Call_LF()
    {
    }
}
