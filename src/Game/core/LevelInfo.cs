using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// A level as a sequence of waves of zombies: counts the targets, activates one wave at a time,
/// counts the kills and declares the level complete after the last wave.
/// </summary>
public sealed class LevelInfo : Behaviour
{
    public enum e_PlayerType
    {
        None = 0,
        Sniper = 1,
        Assault = 2,
    }

    public sealed class LevelData
    {
        public Waves[] m_Waves = [];
        public bool mb_XRayMode;
    }

    public sealed class Waves
    {
        public GameObject? mg_WaveObj;
        public GameObject? mg_ZombieObj;
        public Transform? mt_PlayerPos;
        public int mi_TargetsinWaves;
        public GameObject? mg_Civilian;
    }

    public static LevelInfo? _instance;

    public e_PlayerType m_PlayerType;
    public LevelData m_LevelData = new();
    public int _itemp;
    public GameObject? mg_Chopper;
    public bool mb_ChopperBased;
    public int _iWavenum;
    public int _iKilledCount;

    public void Set_Target()
    {
    }

    public void Check_LevelTargets()
    {
    }

    public void AssignPlayer()
    {
    }
}
