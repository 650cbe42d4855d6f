using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// What the player is told about the progress file, on a panel above every screen: a lasting
/// notice while progress cannot be saved (it goes once a write gets through again), and, on the
/// first visit of the menu, that a damaged progress file was restored from a backup.
/// </summary>
public sealed class StoreNotice : Behaviour
{
    public const string CannotSave = "Progress can't be saved: ";

    public static StoreNotice? Instance;

    public GameObject? Panel;
    public Text? Text_Notice;

    private string? _shownProblem;
    private string? _problemText;
    private string? _shown;
    private string? _restored;
    private bool _menuVisited;

    protected override void Awake()
    {
        Instance = this;
        if (Prefs.Store.Recovery is { } recovery) _restored = RestoredMessage(recovery);
        Panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The menu's sentence after a damaged progress file, with the time of the backup it came back from.</summary>
    public static string RestoredMessage(StoreRecovery recovery) => recovery.RestoredFrom is { } time
        ? "Your progress file was damaged; it was restored from " + time.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture)
        : "Your progress file was damaged and no backup of it could be restored; the game starts afresh";

    protected override void Update()
    {
        // The sentence about the restore is for the first visit of the menu, until the player leaves it.
        bool onMenu = SceneManager.ActiveScene.Name == SceneNames.Menu;
        if (onMenu) _menuVisited = true;
        else if (_menuVisited) _restored = null;

        string? problem = Prefs.SaveProblem;
        if (!ReferenceEquals(problem, _shownProblem))
        {
            _shownProblem = problem;
            _problemText = problem is null ? null : CannotSave + problem;
        }
        Show(_problemText ?? (onMenu ? _restored : null));
    }

    private void Show(string? text)
    {
        if (ReferenceEquals(text, _shown)) return;
        _shown = text;
        if (Text_Notice is not null && text is not null) Text_Notice.Content = text;
        Panel?.SetActive(text is not null);
    }
}
