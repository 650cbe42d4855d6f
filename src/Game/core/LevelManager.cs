using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>Holds the level objects of a level scene and activates the one being played.</summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? _instance;

    public bool Is_Test;
    public GameObject[] mg_Levels = [];
    public int mi_SelectedLevel = 1;

    public void Enable_Level()
    {
    }
}
