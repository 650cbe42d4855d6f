namespace UndeadMarksman.Game;

/// <summary>
/// A screen's one button handler. Every button of the screen reports its object name to
/// <see cref="OnBtnClick"/>. <see cref="HandledButtons"/> lists the names that its switch
/// matches, built from <see cref="Buttons"/> as the switch is, so a check can compare the
/// scene's buttons with them.
/// </summary>
public interface IButtonHandler
{
    void OnBtnClick(string _str);

    IReadOnlySet<string> HandledButtons { get; }
}
