using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>Holds the level objects of a level scene and activates the one being played.</summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? _instance;

    public bool Is_Test;
    public GameObject[] mg_Levels = [];
    public int mi_SelectedLevel = 1;

    /// <summary>
    /// A scene opened on its own in test mode plays its authored level. Done on creation rather
    /// than at start so the game manager's setup, which runs at start, already reads it.
    /// </summary>
    protected override void Awake()
    {
        _instance = this;
        if (Is_Test) StaticVariables.SelectLevel(mi_SelectedLevel);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void Enable_Level()
    {
        if (Alive(GameManager._instance)) GameManager._instance!.m_GameState = GameManager.GameState.GamePlay;
        if (Alive(InGameUIHandler._instance)) InGameUIHandler._instance!.Show_UIObj((int)GameManager.GameState.GamePlay, 0.001f);
        foreach (var level in mg_Levels) level.SetActive(false);
        int index = StoredNumber.Index("Level object", StaticVariables.mi_CurrentLevel, mg_Levels.Length);
        if (index >= 0) mg_Levels[index].SetActive(true);
    }
}
