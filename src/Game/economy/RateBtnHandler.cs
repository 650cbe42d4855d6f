/*
 * Keeps a rate button in step with the stored rated flag: Start sets its state from that flag, and
 * the success event of RatePage turns it off once a rating is made. A press opens the popup
 * through AdManager.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>A rate button: opens the rating popup until the game has been rated, then stays off for good.</summary>
public sealed class RateBtnHandler : Behaviour, IButtonHandler
{
    public static readonly IReadOnlySet<string> Handled = Buttons.Set(Buttons.Rate);

    public IReadOnlySet<string> HandledButtons => Handled;

    private Button? Button => GetComponent<Button>();

    protected override void OnEnable() => RatePage.RateSuccessCallBack += InAppSuccessCallBack;

    /// <summary>
    /// The event is static, so a handler left subscribed would still be called, and kept in memory,
    /// after its scene is gone.
    /// </summary>
    protected override void OnDisable() => RatePage.RateSuccessCallBack -= InAppSuccessCallBack;

    protected override void Start()
    {
        if (Button is { } button) button.Interactable = !RatePage.IsRated;
    }

    public void OnBtnClick(string _str)
    {
        // The stored flag is read on each press, so this holds whatever state the button shows.
        if (_str != Buttons.Rate || RatePage.IsRated) return;
        SoundManager.Play(static s => s.Sound_Button);
        if (Alive(AdManager.instance)) AdManager.instance!.ShowRatePopUp();
    }

    private void InAppSuccessCallBack()
    {
        Log.Debug("-------------- InAppSuccessCallBack");
        if (Button is { } button) button.Interactable = false;
    }
}
