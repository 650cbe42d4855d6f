using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// The level play controller: sets the level up from the stored choices, keeps the game state
/// every in-game component consults, routes the fire and reload buttons to the active gun and
/// enters the level-failed state.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum GameState
    {
        None = 0,
        Objective = 1,
        GamePlay = 2,
        Pause = 3,
        LC = 4,
        LF = 5,
        Revive = 6,
    }

    /// <summary>The level whose setup shows the assault tutorial: the first assault level.</summary>
    public const int AssaultTutorialLevel = 4;

    public static GameManager? _instance;

    /// <summary>The active player rig; zombies target it and the player's health sits on its first child.</summary>
    public static GameObject? mg_CurrentPlayer;

    public GameState m_GameState;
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

    /// <summary>
    /// Set when the player or someone the player protects has fallen: the level is lost, and the
    /// level-failed panel follows after a delay. Kills in that time can no longer win it.
    /// </summary>
    public bool IsLost { get; private set; }

    /// <summary>Whether the fire control was held at the last frame, so its press and release each reach the gun once.</summary>
    private bool _fireHeld;

    protected override void Awake()
    {
        _instance = this;
        CollectChildren(mg_SniperObj, mlist_Snipers);
        CollectChildren(mg_AssaultObj, mlist_Assaults);
    }

    protected override void OnEnable() => _instance ??= this;

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
    }

    // The rig is the level's: held past the level, it would keep the whole unloaded level alive.
    protected override void OnDestroy() => mg_CurrentPlayer = null;

    protected override void Start()
    {
        Set_InitialProperties();
        PlayerSettings.ApplyListener();
        if (Alive(SoundManager._instance))
        {
            SoundManager._instance!.Stop_AllSounds();
            SoundManager.Play(s => s.Sound_PlayBG);
        }
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.InGame, StaticVariables.mi_CurrentLevel, 0);
    }

    public void Set_InitialProperties()
    {
        m_GameState = GameState.GamePlay;
        SoundManager.Play(s => s.Sound_PlayBG);
        int level = ValidLevel();
        var hud = InGameUIHandler._instance;

        if (StaticVariables.mi_Guntype == 1)
        {
            mi_SelectedGun = ValidGun(GunKind.Sniper, StaticVariables._sSelectedGun_Sniper, StaticVariables.mi_Selected_Sniper, v => StaticVariables.mi_Selected_Sniper = v);
            mg_CurrentPlayer = PlaceRig(mlist_Snipers, "Sniper rig", level);
            scr_LevelInfo = LevelInfoOf(level);
            Is_Assault = false;
            mg_BtnReload?.SetActive(false);
            ShowMinimap();
            if (im_Scope is not null && ItemAt(spr_Scopes, "Scope sprite") is { } scope) im_Scope.Sprite = scope;
            if (level == 1 && Alive(hud)) hud!.Show_Tuto(0, true);
        }
        else
        {
            mi_SelectedGun = ValidGun(GunKind.Assault, StaticVariables._sSelectedGun_Assault, StaticVariables.mi_Selected_Assault, v => StaticVariables.mi_Selected_Assault = v);
            mg_CurrentPlayer = PlaceRig(mlist_Assaults, "Assault rig", level);
            if (Alive(AssaultMovement._instance)) AssaultMovement._instance!.mg_CurrentPlayer = mg_CurrentPlayer;
            Is_Assault = true;
            scr_LevelInfo = LevelInfoOf(level);
            mg_BtnReload?.SetActive(true);
            ShowMinimap();
            if (level == AssaultTutorialLevel && Alive(hud)) hud!.Show_Tuto(1, true);
        }

        if (mg_BtnXRay is not null && scr_LevelInfo is not null)
        {
            if (!scr_LevelInfo.m_LevelData.mb_XRayMode) mg_BtnXRay.SetActive(false);
            else if (StaticVariables.mi_Selected_Sniper >= 2) mg_BtnXRay.SetActive(true);
        }

        if (scr_LevelInfo is { mb_ChopperBased: true, mg_Chopper: { } chopper } && mg_CurrentPlayer is not null)
            mg_CurrentPlayer.Transform.SetParent(chopper.Transform, worldPositionStays: true);

        if (Alive(LevelManager._instance)) LevelManager._instance!.Enable_Level();
        if (Alive(scr_LevelInfo)) scr_LevelInfo!.AssignPlayer();
    }

    /// <summary>
    /// The fire control (F, and the left mouse button with mouse-look, unless rebound) is the
    /// keyboard's and mouse's FIRE button: its press and release take the button's way to the gun.
    /// </summary>
    protected override void Update()
    {
        bool fire = Controls.Down(ControlAction.Fire);
        if (fire == _fireHeld) return;
        _fireHeld = fire;
        // During the bullet camera a press skips the camera and is no shot, nor is holding on after it; a release still lets go.
        if (fire && CameraSmoothFollow._instance is { isCameraMovement: true }) return;
        CheckFire(fire);
    }

    /// <summary>The fire control: a first press hides the tutorial of the gun type; the press always reaches the gun.</summary>
    public void CheckFire(bool Fire)
    {
        int tutorial = Is_Assault ? 1 : 0;
        var hud = InGameUIHandler._instance;
        if (Alive(hud) && hud!.mg_Tuto.Length > tutorial && hud.mg_Tuto[tutorial] is { ActiveSelf: true })
            hud.Show_Tuto(tutorial, false);
        if (Is_Assault) ItemAt(mg_AssaultGuns, "Assault gun")?.GetComponent<GenericShooterAssault>()?.CheckFire(Fire);
        else ItemAt(mg_SniperGuns, "Sniper gun")?.GetComponent<GenericShooter>()?.CheckFire(Fire);
    }

    public void Call_AssaultReload() => ItemAt(mg_AssaultGuns, "Assault gun")?.GetComponent<GenericShooterAssault>()?.reload();

    /// <summary>The level is lost: it fails <paramref name="delay"/> game seconds later, and cannot be won meanwhile.</summary>
    public void Fail_After(float delay)
    {
        IsLost = true;
        Invoke(nameof(Call_LF), delay);
    }

    /// <summary>Completes the level from play only, and never once it is lost; false when it does not complete.</summary>
    public bool Call_LC()
    {
        if (m_GameState != GameState.GamePlay || IsLost) return false;
        m_GameState = GameState.LC;
        return true;
    }

    /// <summary>The pause button's gate: only a level in play pauses.</summary>
    public bool Call_Pause()
    {
        if (m_GameState != GameState.GamePlay) return false;
        m_GameState = GameState.Pause;
        return true;
    }

    /// <summary>The resume button's gate: only a paused level goes back to play.</summary>
    public void Call_Resume()
    {
        if (m_GameState == GameState.Pause) m_GameState = GameState.GamePlay;
    }

    /// <summary>Fails the level once, from play or pause only: never twice, never after it is complete.</summary>
    public void Call_LF()
    {
        if (m_GameState is not (GameState.GamePlay or GameState.Pause)) return;
        m_GameState = GameState.LF;
        if (Alive(InGameUIHandler._instance)) InGameUIHandler._instance!.Show_UIObj((int)GameState.LF, 1.0f);
    }

    private static void CollectChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent is null) return;
        foreach (var child in parent.Transform.Children) into.Add(child.GameObject);
    }

    /// <summary>The stored level, brought into 1..<see cref="StaticVariables.mi_TotalLevels"/> and stored back if it was not.</summary>
    private static int ValidLevel()
    {
        int stored = StaticVariables.mi_CurrentLevel;
        int level = StoredNumber.InRange("Stored level", stored, StaticVariables.mi_TotalLevels);
        if (level != stored) StaticVariables.mi_CurrentLevel = level;
        return level;
    }

    /// <summary>The stored gun, brought into 1..the kind's gun count of the game data and stored back if it was not.</summary>
    private static int ValidGun(GunKind kind, string key, int stored, Action<int> store)
    {
        int gun = StoredNumber.InRange("Stored gun (" + key + ")", stored, GameData.Current.Guns(kind).Count);
        if (gun != stored) store(gun);
        return gun;
    }

    private GameObject? PlaceRig(List<GameObject> rigs, string what, int level)
    {
        int index = StoredNumber.Index(what, mi_SelectedGun, rigs.Count);
        if (index < 0) return null;
        var rig = rigs[index];
        rig.SetActive(true);
        int pos = StoredNumber.Index("Start position of level", level, mt_LevelPos.Count);
        if (pos >= 0) rig.Transform.SetPositionAndRotation(mt_LevelPos[pos].Position, mt_LevelPos[pos].Rotation);
        return rig;
    }

    private static LevelInfo? LevelInfoOf(int level)
    {
        var manager = LevelManager._instance;
        if (!Alive(manager)) return null;
        int index = StoredNumber.Index("Level object", level, manager!.mg_Levels.Length);
        return index < 0 ? null : manager.mg_Levels[index].GetComponent<LevelInfo>();
    }

    private T? ItemAt<T>(T[] items, string what) where T : class
    {
        int index = StoredNumber.Index(what, mi_SelectedGun, items.Length);
        return index < 0 ? null : items[index];
    }

    private void ShowMinimap()
    {
        if (mg_MiniMap is null) return;
        mg_MiniMap.SetActive(true);
        if (mg_MiniMap.GetComponent<Minimap>() is { } map && Camera.Main is { } main) map.Tracked = main.Transform;
    }
}
