using System.Globalization;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// What both autoplay players share: the run's clock and its give-up time, waiting for the
/// result panel to pay out, ending the run and the result line. Each player writes its own input.
/// </summary>
public abstract class LevelAutoplay : Behaviour, IAutoplayPlayer
{
    /// <summary>How long, in play seconds, the player may take before giving up on the level.</summary>
    public const float GiveUpSeconds = 900f;

    /// <summary>Seconds after the pay-out before the run ends: the count-ups have finished by then.</summary>
    private const float AfterPayoutSeconds = 1.5f;

    private int _coinsAtStart = int.MinValue;
    private float _paidOutAt = -1f;

    public int Level { get; set; }
    public bool Finished { get; private set; }
    public float SimulatedSeconds { get; private set; }
    public GameManager.GameState FinalState { get; private set; }

    /// <summary>The head and body shots credited by the gun this player uses.</summary>
    protected abstract (int Head, int Body) ShotCounts { get; }

    /// <summary>Writes this frame's input; the host calls it before every frame.</summary>
    public abstract void WriteInput();

    /// <summary>Lets go of every button and the pointer.</summary>
    protected abstract void LetGo();

    /// <summary>The run's result as one line, for the end of the output.</summary>
    public string Report(double wallSeconds)
    {
        var (head, body) = ShotCounts;
        return string.Create(CultureInfo.InvariantCulture,
            $"autoplay: level={Level} state={FinalState} coins={StaticVariables.mi_TotalCoins} unlocked={StaticVariables.mi_UnlockedLevels} headshots={head} bodyshots={body} sim_seconds={SimulatedSeconds:F1} wall_seconds={wallSeconds:F2}");
    }

    /// <summary>The scheme the player plays with, whatever scheme the stored choice names: dragging to look, unless it says otherwise.</summary>
    protected virtual int Scheme => GameVar.MouseDrag;

    protected override void Awake() => GameVar.Force(Scheme);

    protected override void Update()
    {
        SimulatedSeconds += GameTime.UnscaledDeltaTime;
        if (SimulatedSeconds > GiveUpSeconds && !Finished)
        {
            FinalState = GameManager._instance?.m_GameState ?? GameManager.GameState.None;
            Finish();
        }
    }

    /// <summary>
    /// The level's state when there is a level to play this frame; false once the run is over,
    /// before the level is set up, and while a result panel pays out (the run then ends itself).
    /// </summary>
    protected bool InPlay(out GameManager.GameState state)
    {
        state = GameManager.GameState.None;
        var manager = GameManager._instance;
        if (Finished || !Alive(manager)) return false;
        if (_coinsAtStart == int.MinValue) _coinsAtStart = StaticVariables.mi_TotalCoins;
        state = manager!.m_GameState;
        if (state is not (GameManager.GameState.LC or GameManager.GameState.LF)) return true;
        LetGo();
        WaitForPayout(state);
        return false;
    }

    /// <summary>A first look at a level shows how to play, holding the game still: close it as a player does.</summary>
    protected static void CloseTutorial()
    {
        var hud = InGameUIHandler._instance;
        if (!Alive(hud)) return;
        if (hud!.mg_Tuto[HowToPlay.Sniper] is { ActiveInHierarchy: true }) UIInput.Click(Buttons.SniperTutorial);
        if (hud.mg_Tuto[HowToPlay.Assault] is { ActiveInHierarchy: true }) UIInput.Click(Buttons.AssaultTutorial);
    }

    private void WaitForPayout(GameManager.GameState state)
    {
        FinalState = state;
        if (_paidOutAt < 0f)
        {
            if (StaticVariables.mi_TotalCoins != _coinsAtStart) _paidOutAt = SimulatedSeconds;
            return;
        }
        if (SimulatedSeconds - _paidOutAt >= AfterPayoutSeconds) Finish();
    }

    private void Finish()
    {
        Finished = true;
        LetGo();
        AppInfo.Quit();
    }
}
