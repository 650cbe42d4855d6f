using System.Globalization;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Plays the whole game from its first scene as a person does, with pointer clicks on the
/// buttons it can see: "Btn_Play" on the main menu, the marker of the newest unlocked level on
/// the map and the mission panel's "Btn_MissionPlay", "Btn_Play" in the gun shop; in a level
/// scene the <see cref="AutoplayPlayer"/> takes the controls until the result panel has paid
/// out, then "Btn_NextLevel" leads back to the map, or "Btn_LFRetry" through the shop into the
/// level again. It looks at every screen a moment before pressing (the pages tween in), and a
/// button counts as seen only once the pointer would land on it. The run ends on the level map
/// after <see cref="Levels"/> won levels, when a level is lost once more than
/// <see cref="MaxRetries"/> allows, or stalled: when one screen offers nothing to press for too
/// long, or when <see cref="StallSeconds"/> pass without progress (no hit, no level result),
/// as with a gun that cannot be played, a store that keeps nothing or a level that cannot end.
/// The host calls <see cref="WriteInput"/> before every frame.
/// </summary>
public sealed class FlowAutoplay : Behaviour
{
    public const int DefaultRetries = 2;

    /// <summary>The name of a full-screen advert's close button.</summary>
    public const string AdvertClose = "Close";

    /// <summary>Seconds a screen is looked at before its button is pressed, and after each press.</summary>
    public const float LookSeconds = 1f;

    /// <summary>Seconds on one screen with nothing to press before the run gives up.</summary>
    public const float StuckSeconds = 60f;

    /// <summary>Simulated seconds without a hit or a level result before the run gives up.</summary>
    public const float StallSeconds = 600f;

    private IAutoplayPlayer? _player;
    private string _scene = "";
    private float _onScreenSeconds;
    private bool _releasePending;
    private bool _resultTaken;
    private bool _resultCounted;
    private bool _doubleAsked;
    private bool _doubleCounted;
    private int _coinsAtLevelStart;
    private int _losses;
    private int _progressMark = -1;
    private float _sinceProgress;
    private readonly List<LevelResult> _results = [];

    /// <summary>One level played to its result panel: the level, LC or LF, and the shots that hit.</summary>
    public readonly record struct LevelResult(int Level, GameManager.GameState State, int HeadShots, int BodyShots);

    /// <summary>Levels to win before the run ends on the level map.</summary>
    public int Levels { get; private set; } = 1;

    /// <summary>How often a lost level is played again before the run ends on its result panel.</summary>
    public int MaxRetries { get; private set; } = DefaultRetries;

    public bool Finished { get; private set; }
    public int LevelsWon { get; private set; }

    /// <summary>Won levels whose double reward the player asked for, and those it was paid for (the video watched to its end).</summary>
    public int DoubleRewardsAsked { get; private set; }
    public IReadOnlyList<int> DoubledLevels => _doubled;

    private readonly List<int> _doubled = [];
    public int LastLevel { get; private set; }
    public GameManager.GameState LastState { get; private set; }
    public float SimulatedSeconds { get; private set; }

    /// <summary>How every level played ended, in order, a lost one once per try.</summary>
    public IReadOnlyList<LevelResult> Results => _results;

    public int HeadShots => _results.Sum(r => r.HeadShots);
    public int BodyShots => _results.Sum(r => r.BodyShots);

    /// <summary>Where and why the run stalled before its levels were played, or null.</summary>
    public string? Problem { get; private set; }

    public bool Stalled => Problem is not null;

    /// <summary>Puts the player into the running game on an object that outlives scene changes.</summary>
    public static FlowAutoplay Attach(int levels = 1, int maxRetries = DefaultRetries)
    {
        var go = new GameObject("FlowAutoplay");
        GameObject.DontDestroyOnLoad(go);
        var flow = go.AddComponent<FlowAutoplay>();
        flow.Levels = Math.Max(levels, 1);
        flow.MaxRetries = Math.Max(maxRetries, 0);
        return flow;
    }

    /// <summary>
    /// The run's result as one line: the last level played and how it ended, the stored coins and
    /// unlocked levels, the head and body shots of every level played, the play seconds of the
    /// whole run; or, for a run that stalled, where it stalled.
    /// </summary>
    public string Report(double wallSeconds) => Problem is not null
        ? string.Create(CultureInfo.InvariantCulture, $"autoplay: stalled {Problem} sim_seconds={SimulatedSeconds:F1} wall_seconds={wallSeconds:F2}")
        : string.Create(CultureInfo.InvariantCulture,
            $"autoplay: level={LastLevel} state={LastState} coins={StaticVariables.mi_TotalCoins} unlocked={StaticVariables.mi_UnlockedLevels} headshots={HeadShots} bodyshots={BodyShots} sim_seconds={SimulatedSeconds:F1} wall_seconds={wallSeconds:F2}");

    protected override void Update()
    {
        float delta = GameTime.UnscaledDeltaTime;
        SimulatedSeconds += delta;
        _onScreenSeconds += delta;
        if (Finished) return;
        int mark = _results.Count + HitsThisLevel();
        if (mark != _progressMark)
        {
            _progressMark = mark;
            _sinceProgress = 0f;
        }
        else if ((_sinceProgress += delta) >= StallSeconds)
        {
            string state = Alive(GameManager._instance) ? $" in state {GameManager._instance!.m_GameState}" : "";
            Finish(string.Create(CultureInfo.InvariantCulture, $"in {_scene} at level {StaticVariables.mi_CurrentLevel}{state}: no hit and no level result for {StallSeconds:F0} s"));
        }
    }

    /// <summary>The head and body shots credited so far in the level being played; 0 elsewhere.</summary>
    private static int HitsThisLevel()
    {
        HitResolver? shots = StaticVariables.mi_Guntype == 2 ? RaycastFireAssault.myScript : RaycastFire._instance;
        return Alive(shots) ? shots!.mi_HeadShots + shots.mi_BodyShots : 0;
    }

    /// <summary>Writes this frame's input: a click on the screen's button, or the level player's controls.</summary>
    public void WriteInput()
    {
        if (Finished) return;
        if (_releasePending)
        {
            // The release over the pressed button is the click.
            GameInput.SetMouseButton(0, false);
            _releasePending = false;
            return;
        }
        // A full-screen advert takes the screen: a player waits for its close button and presses it
        // (a rewarded video thus plays to its end and pays).
        if (GameLoop.Overlay is { IsCovering: true } advert)
        {
            _onScreenSeconds = 0f;
            if (advert.TryGetControl(AdvertClose, out var close)) Press(close.Center);
            return;
        }
        string scene = SceneManager.ActiveScene.Name;
        if (scene != _scene) EnterScene(scene);
        if (PopupQueue.Current is { } popup)
        {
            // A player takes a gift and turns down an offer that asks for a video.
            if (Looked()) ClickOrWait(GameObject.Find(ChoiceOn(popup)));
            return;
        }
        switch (scene)
        {
            case SceneNames.Menu:
                OnMenu();
                break;
            case SceneNames.Upgrade:
                if (Looked()) ClickOrWait(GameObject.Find(Buttons.Play));
                break;
            case SceneNames.Town or SceneNames.Camp:
                OnLevel();
                break;
            default:
                // The start-up and loading scenes move on by themselves.
                break;
        }
    }

    private void EnterScene(string scene)
    {
        _scene = scene;
        _onScreenSeconds = 0f;
        _resultTaken = false;
        _doubleAsked = false;
        _doubleCounted = false;
        _resultCounted = false;
        if (_player is not null) GameObject.Destroy(_player.GameObject);
        _player = null;
    }

    private void OnMenu()
    {
        var menu = MenuHandler._instance;
        if (!Alive(menu) || !Looked()) return;
        if (menu!.mg_LvlSel is not { ActiveSelf: true })
        {
            ClickOrWait(GameObject.Find(Buttons.Play));
            return;
        }
        // The map preselects the newest unlocked level; a person checks it and plays it.
        int newest = StaticVariables.mi_UnlockedLevels;
        if (LevelsWon >= Levels && StaticVariables.mi_CurrentLevel == newest)
        {
            Finish(null);
            return;
        }
        if (StaticVariables.mi_CurrentLevel != newest)
        {
            ClickOrWait(Marker(newest));
            return;
        }
        ClickOrWait(GameObject.Find(Buttons.MissionPlay));
    }

    /// <summary>The pressable marker of a level on the map.</summary>
    private static GameObject? Marker(int level) => GameObject.Find("Level_" + level.ToString(CultureInfo.InvariantCulture))?.Transform.Find(Buttons.LevelMarker)?.GameObject;

    private void OnLevel()
    {
        var manager = GameManager._instance;
        if (!Alive(manager)) return;
        if (_player is null && !_resultTaken)
        {
            LastLevel = StaticVariables.mi_CurrentLevel;
            _coinsAtLevelStart = StaticVariables.mi_TotalCoins;
            _player = AutoplayPlayers.Attach(LastLevel);
            Log.Notice($"autoplay: level {LastLevel} starts, try {_losses + 1}");
        }
        var state = manager!.m_GameState;
        LastState = state;
        if (state is not (GameManager.GameState.LC or GameManager.GameState.LF))
        {
            _player?.WriteInput();
            _onScreenSeconds = 0f;
            return;
        }
        if (_player is not null)
        {
            // One more frame for the level player to let go of the controls, then the result panel is ours.
            _player.WriteInput();
            GameObject.Destroy(_player.GameObject);
            _player = null;
            _resultTaken = true;
            _onScreenSeconds = 0f;
        }
        if (!_resultCounted && StaticVariables.mi_TotalCoins == _coinsAtLevelStart)
        {
            // Waiting for the pay-out.
            _onScreenSeconds = 0f;
            return;
        }
        if (!Looked()) return;
        TakeResult(state);
    }

    private void TakeResult(GameManager.GameState state)
    {
        if (!_resultCounted)
        {
            HitResolver? shots = StaticVariables.mi_Guntype == 2 ? RaycastFireAssault.myScript : RaycastFire._instance;
            bool counted = Alive(shots);
            _results.Add(new LevelResult(LastLevel, state, counted ? shots!.mi_HeadShots : 0, counted ? shots!.mi_BodyShots : 0));
            Log.Notice($"autoplay: level {LastLevel} {state}, coins {StaticVariables.mi_TotalCoins}, unlocked {StaticVariables.mi_UnlockedLevels}");
            // Counted once, however long the button takes to come into reach.
            _resultCounted = true;
        }
        if (state == GameManager.GameState.LC)
        {
            // The double reward is worth a video: asked for once; when no video comes it stays on offer and the player goes on.
            var hud = InGameUIHandler._instance;
            if (!_doubleAsked && Alive(hud) && hud!.mg_BtnDbleReward is { ActiveInHierarchy: true } offer)
            {
                if (ClickOrWait(offer))
                {
                    _doubleAsked = true;
                    DoubleRewardsAsked++;
                }
                return;
            }
            if (_doubleAsked && !_doubleCounted && Alive(hud) && hud!.mg_BtnDbleReward is { ActiveSelf: false })
            {
                _doubled.Add(LastLevel);
                _doubleCounted = true;
            }
            if (ClickOrWait(GameObject.Find(Buttons.NextLevel)))
            {
                LevelsWon++;
                _losses = 0;
            }
            return;
        }
        if (_losses >= MaxRetries)
        {
            Finish(null);
            return;
        }
        if (ClickOrWait(GameObject.Find(Buttons.FailedRetry))) _losses++;
    }

    /// <summary>The button a player presses on a popup: the claim of a gift, the refusal of an offer.</summary>
    private static string ChoiceOn(RewardPopup popup) => popup switch
    {
        WelcomeGiftPage => Buttons.WelcomeClaim,
        CoinsAddedPopUp => Buttons.CoinsClaim,
        DailyGiftPage => Buttons.DailyClaim,
        OfflineEarningsPage => Buttons.OfflineClaim,
        ExitPopUp => Buttons.ExitNo,
        RatePage => Buttons.RateClose,
        SharePage => Buttons.ShareClose,
        WatchToUnlockPopUp offer => offer.IsShowUnlockedPop ? Buttons.WatchContinue : Buttons.WatchNoThanks,
        _ => Buttons.GiftNoThanks,
    };

    /// <summary>True once the screen has been looked at long enough to press something.</summary>
    private bool Looked() => _onScreenSeconds >= LookSeconds;

    /// <summary>
    /// Moves the pointer onto the button and presses it (the release comes next frame) when the
    /// pointer would land on it and it takes presses; otherwise waits, and gives up on a screen
    /// that never offers it.
    /// </summary>
    private bool ClickOrWait(GameObject? button)
    {
        if (button is not null && CanPress(button, out var at))
        {
            Press(at);
            return true;
        }
        if (_onScreenSeconds > StuckSeconds)
            Finish($"on {_scene}: nothing to press ({button?.Name ?? "the button is missing"})");
        return false;
    }

    /// <summary>Moves the pointer there and presses; the release over the same place comes next frame.</summary>
    private void Press(System.Numerics.Vector2 at)
    {
        GameInput.SetMousePosition(at);
        GameInput.SetMouseButton(0, true);
        _releasePending = true;
        _onScreenSeconds = 0f;
    }

    private static bool CanPress(GameObject button, out System.Numerics.Vector2 at)
    {
        at = default;
        if (button.GetComponent<Selectable>() is not { } selectable || !selectable.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        var box = rect.ScreenRect;
        if (box.Width < 1f || box.Height < 1f) return false;
        at = box.Center;
        // Hidden behind something, or scaled away by a tween: the pointer would not land on it.
        for (var t = UIInput.ElementAt(at)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == button) return true;
        return false;
    }

    private void Finish(string? problem)
    {
        Problem = problem;
        if (problem is not null) Log.Error("autoplay: stalled " + problem);
        Finished = true;
        GameInput.SetMouseButton(0, false);
        AppInfo.Quit();
    }
}
