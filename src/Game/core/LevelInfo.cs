using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>
/// A level as a sequence of waves of zombies: counts the targets, activates one wave at a time,
/// counts the kills and declares the level complete after the last wave.
/// </summary>
public sealed class LevelInfo : Behaviour
{
    public enum PlayerType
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
        /// <summary>The wave's living zombies; a zombie removes itself when it dies.</summary>
        public List<ZombieBehaviour> mlist_Zombies = [];
        public Transform? mt_PlayerPos;
        public int mi_TargetsinWaves;
        public GameObject? mg_Civilian;
    }

    /// <summary>How long after the last kill the level-complete sequence starts.</summary>
    public const float CompleteDelay = 4.0f;

    public static LevelInfo? _instance;

    public PlayerType m_PlayerType;
    public LevelData m_LevelData = new();
    public int _itemp;
    public GameObject? mg_Chopper;
    public bool mb_ChopperBased;
    public int _iWavenum;
    public int _iKilledCount;
    /// <summary>Health a zombie's blow takes off the player in this level (the level data's).</summary>
    public float mf_BlowDamage = PlayerController.BlowDamage;

    // The kill counts and wave lines this level can show, made as it starts so that kills build no strings.
    private string[] _killTexts = [];
    private string[] _waveLines = [];

    private static InGameUIHandler? Hud => Alive(InGameUIHandler._instance) ? InGameUIHandler._instance : null;

    protected override void Awake()
    {
        _instance = this;
        if (StaticVariables.mi_Guntype == 1) m_PlayerType = PlayerType.Sniper;
        else if (StaticVariables.mi_Guntype == 2) m_PlayerType = PlayerType.Assault;
        foreach (var wave in m_LevelData.m_Waves)
            if (wave.mg_ZombieObj is not null) _itemp += wave.mg_ZombieObj.Transform.ChildCount;
        if (Hud?.Text_TtlTargets is { } total) total.Content = _itemp.ToString();
        _killTexts = new string[_itemp + 1];
        for (int i = 0; i < _killTexts.Length; i++) _killTexts[i] = i.ToString();
        _waveLines = new string[m_LevelData.m_Waves.Length];
        for (int i = 0; i < _waveLines.Length; i++)
        {
            _waveLines[i] = WaveLine(i);
            if (m_LevelData.m_Waves[i].mg_ZombieObj is { } zombies) m_LevelData.m_Waves[i].mlist_Zombies.EnsureCapacity(zombies.Transform.ChildCount);
        }
        Set_Target();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Starts the current wave: its object comes on and every child of its zombie parent is a target.</summary>
    public void Set_Target()
    {
        if (CurrentWave is not { } wave) return;
        wave.mg_WaveObj?.SetActive(true);
        if (wave.mg_ZombieObj is null) return;
        var children = wave.mg_ZombieObj.Transform.Children; // by index: a foreach would box the list's enumerator
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<ZombieBehaviour>() is { } zombie) wave.mlist_Zombies.Add(zombie);
        wave.mi_TargetsinWaves = wave.mg_ZombieObj.Transform.ChildCount;
    }

    /// <summary>A zombie's death report: counts the kill, then moves to the next wave or completes the level.</summary>
    public void Check_LevelTargets()
    {
        if (CurrentWave is not { } wave || wave.mi_TargetsinWaves <= 0) return;
        wave.mi_TargetsinWaves--;
        _iKilledCount++;
        var hud = Hud;
        if (hud?.Text_CurrentTargets is { } kills) kills.Content = _iKilledCount < _killTexts.Length ? _killTexts[_iKilledCount] : _iKilledCount.ToString();
        if (hud?.mg_TargetPanel is { } panel) Tweens.PunchScale(panel, new Vector3(0.5f, 0.5f, 0f), 0.5f);
        if (wave.mi_TargetsinWaves > 0) return;

        if (_iWavenum + 1 >= m_LevelData.m_Waves.Length)
        {
            // A level already lost (its player or civilian down, the failure on its way) is not won by a last kill.
            if (Alive(GameManager._instance) && GameManager._instance!.Call_LC())
                hud?.Show_UIObj((int)GameManager.GameState.LC, CompleteDelay);
            return;
        }

        if (Alive(FadeInOut._instance)) FadeInOut._instance!.Call_Fade(0.1f);
        _iWavenum++;
        Set_Target();
        AssignPlayer();
        Log.Debug(_iWavenum < _waveLines.Length ? _waveLines[_iWavenum] : WaveLine(_iWavenum));
    }

    private static string WaveLine(int wave) => "---- Activate Next Wave :::: " + wave;

    /// <summary>Gives every zombie of the current wave the player and lets it choose its target.</summary>
    public void AssignPlayer()
    {
        if (CurrentWave is not { } wave) return;
        foreach (var zombie in wave.mlist_Zombies)
        {
            zombie.mg_Player = GameManager.mg_CurrentPlayer;
            zombie.SetTargetforAttack();
        }
    }

    private Waves? CurrentWave => _iWavenum < m_LevelData.m_Waves.Length ? m_LevelData.m_Waves[_iWavenum] : null;
}
