/*
 * Answers the game's calls to a native side by logging them and, for some, calling back at once. A
 * request passes through OnExternalCallFromGame or OnAdsRelatedCalls, which record its state in
 * mButtonState and its callback in OnInterfaceCallback. Resume video, share and rate requests are
 * answered before the call returns; other callbacks wait there until OnReturn or
 * OnVideoAdsViewSuccess takes them. There is one place for a callback, so a newer one replaces an
 * older one that was still waiting. The virtual methods let a subclass put different behaviour
 * behind the same calls.
 */
using System.Globalization;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;

namespace UndeadMarksman.Game;

/// <summary>
/// The bridge to the platform's native side. On the desktop there is no native side, so the
/// base behaviour answers every call: it logs, records the last button state, keeps the one
/// pending callback and calls it where the native side would have answered at once.
/// </summary>
public class ExternalInterfaceHandler : Behaviour
{
    /// <summary>What the native side answers with: the button state it answers for.</summary>
    public delegate void ExternalInterfaceCallBack(ButtonCallState _btnState);

    public static ExternalInterfaceHandler? mInstance;

    /// <summary>
    /// Holds at most one callback, and the answering methods empty it before they invoke it, so
    /// each registration is answered at most once.
    /// </summary>
    public ExternalInterfaceCallBack? OnInterfaceCallback;
    /// <summary>
    /// The numeric ButtonCallState of the latest advert or external call; OnReturn falls back on
    /// it, and OnPGSRelatedCalls leaves it unchanged.
    /// </summary>
    public int mButtonState;
    public string _status = "";
    public bool isSignedIn;

    /// <summary>The bridge, created on first use on a persistent object named "ExternalInterfaceHandler".</summary>
    public static ExternalInterfaceHandler Instance
    {
        get
        {
            // Alive is asked rather than a plain null test because the static field can outlast
            // the component it refers to; a dead one is replaced by a new object.
            if (Component.Alive(mInstance)) return mInstance!;
            var obj = new GameObject("ExternalInterfaceHandler");
            GameObject.DontDestroyOnLoad(obj);
            mInstance = obj.AddComponent<ExternalInterfaceHandler>();
            return mInstance;
        }
    }

    public virtual void OnAdsRelatedCalls(AdsState mAdsState, int levelNo, ExternalInterfaceCallBack? onCallBack)
    {
        Log.Debug("Ads State::" + mAdsState);
        mButtonState = (int)ButtonCallState.AdsState;
        // A null callback leaves an earlier pending one in place, so a later answer can still
        // reach that earlier requester.
        if (onCallBack is not null) OnInterfaceCallback = onCallBack;
        // None and undefined values give no line, but the state and callback above have been
        // recorded by then.
        string? line = mAdsState switch
        {
            AdsState.Menu => "************* MENU Ads Success:",
            AdsState.GamePlay => "************* GAME PLAY Ads Success:",
            AdsState.LevelComplete => "************* LEVEL COMPLETE Ads Success:",
            AdsState.LevelFailed => "************* LEVEL FAIL Ads Success:",
            AdsState.ResumePage => "************* Resume Page Ads Success:",
            AdsState.LevelSelection => "************* Level Selection Ads Success:",
            AdsState.Pause => "************* Pause Ads Success:",
            _ => null,
        };
        if (line is not null) Log.Debug(line);
    }

    public virtual void OnExternalCallFromGame(ButtonCallState _touchState, ExternalInterfaceCallBack? onCallBack)
    {
        Log.Debug("::" + _touchState);
        mButtonState = (int)_touchState;
        if (onCallBack is not null) OnInterfaceCallback = onCallBack;
        // Coin video, more games, gift box and subscribe only log here, so their callback stays
        // pending.
        switch (_touchState)
        {
            case ButtonCallState.CoinVideoAds:
                Log.Debug("************* COIN VIDEO Success:");
                break;
            case ButtonCallState.MoreGames:
                Log.Debug("************* MORE GAMES Success:");
                break;
            case ButtonCallState.GiftBox:
                Log.Debug("************* Gift Box Success:");
                break;
            case ButtonCallState.YouTubeSubscribe:
                Log.Debug("************* Subscribe Success:");
                break;
            case ButtonCallState.ResumeVideoAds:
                Log.Debug("************* RESUME VIDEO Success:");
                // Runs the callback inside this call, so the requester must be ready for its
                // answer before it makes the request.
                AnswerPending((ButtonCallState)mButtonState);
                break;
            case ButtonCallState.FBShare:
                Log.Debug("************* FBSHARE Success:");
                AnswerPending((ButtonCallState)mButtonState);
                break;
            case ButtonCallState.Rate:
                Log.Debug("************* Rate Success:");
                AnswerPending((ButtonCallState)mButtonState);
                break;
        }
    }

    /// <summary>The native side's answer: the pending callback gets the state (the last button state for <c>None</c>).</summary>
    public void OnReturn(ButtonCallState mState, string _status)
    {
        // The parameter hides the field, hence "this"; storing it first lets the callback read the
        // new status. After a CoinVideoAds request, for example, an answer of None reaches the
        // callback as CoinVideoAds.
        this._status = _status;
        AnswerPending(mState == ButtonCallState.None ? (ButtonCallState)mButtonState : mState);
    }

    public virtual void ShowToastMsg(string description) => Log.Debug("SHOW TOAST SUCCESS :: " + description);

    public virtual void OnPGSRelatedCalls(ButtonCallState _touchState, int ScoreVal)
    {
        switch (_touchState)
        {
            case ButtonCallState.SignIn:
                Log.Debug("SIGN IN :: SUCCESS");
                // Each sign-in call flips the flag, so a second one signs out again.
                isSignedIn = !isSignedIn;
                break;
            case ButtonCallState.SubmitScore:
                Log.Debug("************* Submit Score Success:" + ScoreVal.ToString(CultureInfo.InvariantCulture));
                break;
            case ButtonCallState.SubmitAchievement:
                Log.Debug("************* Show Achievement Success:" + ScoreVal.ToString(CultureInfo.InvariantCulture));
                break;
            case ButtonCallState.ShowLeaderboard or ButtonCallState.ShowAchievement:
                Log.Debug("************* Show Achievement Success:");
                break;
        }
    }

    public void OnSignedInResponse() { }

    public void OnSignedOutResponse() { }

    /// <summary>A video watched through the native side: a resume video answers the pending callback; the callback is cleared either way.</summary>
    public void OnVideoAdsViewSuccess(VideoAdsState mRewardType)
    {
        Log.Debug("TYPE ::" + mRewardType);
        // AnswerPending is not used here because a coin video must drop the callback without
        // calling it.
        var pending = OnInterfaceCallback;
        OnInterfaceCallback = null;
        if (mRewardType == VideoAdsState.ResumeGame) pending?.Invoke(ButtonCallState.ResumeVideoAds);
    }

    /// <summary>
    /// More games draws a new number on each call, so a caller that needs a steady value must keep
    /// the result.
    /// </summary>
    public virtual string getStringForPopUps(ButtonCallState buttonId) => buttonId switch
    {
        ButtonCallState.MoreGames => GameRandom.Range(1, 5).ToString(CultureInfo.InvariantCulture),
        ButtonCallState.FBShare => "Like Playing" + AppInfo.ProductName + " Please Share your happiness!!",
        ButtonCallState.Rate => "Like Playing" + AppInfo.ProductName + " Please Rate Us!!",
        _ => "",
    };

    public virtual bool getSocialButtonStatus(ButtonCallState mState) => mState == ButtonCallState.SignIn;

    /// <summary>
    /// The level must match exactly: 2 allows rating and 5 sharing, while 4 or 10 allows neither.
    /// </summary>
    public virtual bool getRateShareStatus(ButtonCallState mState, int levelNo) => mState switch
    {
        ButtonCallState.FBShare => levelNo == 5,
        ButtonCallState.Rate => levelNo == 2,
        _ => false,
    };

    private void AnswerPending(ButtonCallState state)
    {
        var pending = OnInterfaceCallback;
        // Clearing comes before the call so that a callback which makes a new request keeps its
        // new registration; clearing afterwards would erase it.
        OnInterfaceCallback = null;
        pending?.Invoke(state);
    }
}
