namespace UndeadMarksman.Engine.UI;

/// <summary>
/// A pressable element. A click (press and release on it) runs its click calls — screens bind
/// each button to their <c>OnBtnClick</c> with the button's own object name; the press and
/// release calls serve hold-to-fire controls.
/// </summary>
public sealed class Button : Selectable
{
    private readonly List<UICall> _clickCalls = [];
    private readonly List<UICall> _pressCalls = [];
    private readonly List<UICall> _releaseCalls = [];

    public event Action? Clicked;

    public IReadOnlyList<UICall> ClickCalls => _clickCalls;
    public IReadOnlyList<UICall> PressCalls => _pressCalls;
    public IReadOnlyList<UICall> ReleaseCalls => _releaseCalls;

    public Button OnClickCall(Core.Behaviour target, string method, object? argument = null)
    {
        _clickCalls.Add(new UICall(target, method, argument));
        return this;
    }

    /// <summary>Reports the button's object name to the screen's <c>OnBtnClick(string)</c> on every click.</summary>
    public Button ReportsTo(Core.Behaviour screen) => OnClickCall(screen, "OnBtnClick", GameObject.Name);

    public Button OnPressCall(Core.Behaviour target, string method, object? argument = null)
    {
        _pressCalls.Add(new UICall(target, method, argument));
        return this;
    }

    public Button OnReleaseCall(Core.Behaviour target, string method, object? argument = null)
    {
        _releaseCalls.Add(new UICall(target, method, argument));
        return this;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsPressed) UICall.InvokeAll(_pressCalls);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        bool wasPressed = IsPressed;
        base.OnPointerUp(e);
        if (wasPressed) UICall.InvokeAll(_releaseCalls);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Click();
    }

    /// <summary>Runs the click as if the player had pressed and released the button.</summary>
    public void Click()
    {
        UICall.InvokeAll(_clickCalls);
        Clicked?.Invoke();
    }
}
