using UndeadMarksman.Engine.Animation;

namespace UndeadMarksman.Game;

/// <summary>
/// A behaviour that sets animator parameters by name. It names each animator it drives (found
/// as it finds it in play; none when it has none) with the parameters it sets there, so a check
/// can hold them against the animators' controllers.
/// </summary>
public interface IAnimatorDriver
{
    IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters();
}
