/*
 * Runs the share popup: Awake publishes Open through LevelPopups, Open shows the panel once the
 * popup queue lets it, and a share or close press hides it again through HidePanel.
 */
using System.Numerics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>Offers to share the game; Share opens the share sheet with the game's link.</summary>
public sealed class SharePage : RewardPopup
{
    public const string IsFBSharedKey = "IsFBShared";

    public static SharePage? instance;

    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.Share, Buttons.ShareClose);

    public override IReadOnlySet<string> HandledButtons => Handled;

    public Button? CloseBtn;
    public Text? Desc;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        LevelPopups.SharePage = Open;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A page that a newer one has replaced must not clear the newer one's registration.
        if (instance != this) return;
        instance = null;
        LevelPopups.SharePage = null;
    }

    public void Open()
    {
        if (PopupQueue.MustWait(this, Open)) return;
        ShowPanel();
        SlideIn(Vector2.Zero);
        // The close button starts to spring in 2.5 s after opening, but Back closes the page
        // without waiting for it.
        PopButton(CloseBtn, 2.5f);
    }

    public override void OnBtnClick(string _str)
    {
        SoundManager.Play(static s => s.Sound_Button);
        if (_str == Buttons.Share) ShareClick();
        else if (_str == Buttons.ShareClose) Close();
    }

    public override void Back() => Close();

    public void ShareClick()
    {
        if (!IsOpen) return;
        // Stored before the share call and even without a live AdManager, so the flag records the
        // press, not a completed share.
        Prefs.SetString(IsFBSharedKey, "true");
        if (Alive(AdManager.instance)) AdManager.instance!.FacebookShare(0);
        Close();
    }

    public void Close() => HidePanel();
}
