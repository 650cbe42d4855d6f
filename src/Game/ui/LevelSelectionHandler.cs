using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The level map's scrolling list: one entry per level, item i of the authored lists for level
/// i + 1 (the page's builder fills them with each entry's picture, number, lock, status text and
/// badge). Each time the page shows, the entries up to the highest unlocked level lose their
/// locks and those below it read "COMPLETED"; choosing an unlocked entry leaves for the gun shop.
/// </summary>
public sealed class LevelSelectionHandler : Behaviour, IButtonHandler
{
    public static LevelSelectionHandler? _instance;

    /// <summary>No name has an effect beyond the click here: the entries call <see cref="Select_Level"/>.</summary>
    public static readonly IReadOnlySet<string> Handled = Buttons.Set();

    IReadOnlySet<string> IButtonHandler.HandledButtons => Handled;

    public const string CompletedText = "COMPLETED";

    public List<GameObject> mlist_Levels = [];
    public List<Text> mlist_LevelNum = [];
    public List<Image> mlist_Locks = [];
    public List<Sprite> mlist_sprL = [];
    public List<Sprite> mlist_sprUL = [];
    public List<Image> mlist_LvlImages = [];
    public List<Image> mlist_LvlStatusObj = [];
    public List<Text> mlist_LvlStatusTxt = [];
    public ScrollRect? _scrRect;
    public Transform? _content;
    public RectTransform? _contentRect;
    public GameObject? mg_RecentUnlock;
    public Sprite[] spr_LvlStatsus = [];
    public Scrollbar? scrollBar;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        if (!Alive(_instance)) _instance = this;
        NumberEntries();
        MarkLocks();
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Every level picture pops in from a flat line; with four or more levels unlocked the list scrolls to the newest.</summary>
    public void Set_ScrollOnPosition()
    {
        foreach (var picture in mlist_LvlImages)
        {
            picture.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            Tweens.Scale(picture.GameObject, Vector3.One, 0.5f).SetEase(EaseType.Spring);
        }
        int unlocked = StaticVariables.mi_UnlockedLevels;
        if (unlocked >= 4 && scrollBar is not null)
            scrollBar.Value = unlocked / (float)StaticVariables.mi_TotalLevels;
    }

    /// <summary>An entry's button: an unlocked level becomes the current one and the gun shop opens; a locked one says which mission opens it.</summary>
    public void Select_Level(int _val)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_val > StaticVariables.mi_UnlockedLevels)
        {
            Refusal.Say(Refusal.LockedLevel(_val));
            return;
        }
        StaticVariables.SelectLevel(_val);
        ScreenEvent.Send("LvlSelectionPage_PlayClick");
        GotoUpgrade();
    }

    public void GotoUpgrade()
    {
        ScreenEvent.Send("UpgradePage");
        Log.Debug("---- CurrentLevel " + StaticVariables.mi_CurrentLevel);
        SceneFlow.GoTo(SceneNames.Upgrade);
    }

    public void OnBtnClick(string _str) => SoundManager.Play(static s => s.Sound_Button);

    private void NumberEntries()
    {
        for (int i = 0; i < mlist_LevelNum.Count; i++)
            mlist_LevelNum[i].Content = " " + (i + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void MarkLocks()
    {
        int unlocked = StaticVariables.mi_UnlockedLevels;
        for (int i = 0; i < unlocked && i < mlist_Levels.Count; i++)
        {
            mlist_Locks[i].GameObject.SetActive(false);
            mlist_LevelNum[i].GameObject.SetActive(true);
            mlist_LvlImages[i].Color = mlist_LvlImages[i].Color.WithAlpha(1f);
            if (i >= 1) mlist_LvlStatusTxt[i - 1].Content = CompletedText;
        }
        int last = StaticVariables.mi_TotalLevels;
        if (unlocked == last && mlist_LvlStatusTxt.Count >= last)
            mlist_LvlStatusTxt[last - 1].Content = CompletedText;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
