using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Steps every enabled animator and clip player once a frame, after the behaviours' Update and
/// the timed calls, with the scaled frame time: a time scale of 0 freezes all motion and events.
/// </summary>
internal sealed class AnimationSystem : IEngineSystem
{
    internal static readonly AnimationSystem Instance = new();

    private readonly BehaviourList _drivers = new(static b => ((AnimationDriver)b).SystemSlot, static (b, s) => ((AnimationDriver)b).SystemSlot = s);

    public static void Add(AnimationDriver driver) => Instance._drivers.Add(driver);
    public static void Remove(AnimationDriver driver) => Instance._drivers.Remove(driver);

    void IEngineSystem.Reset() => _drivers.Clear();

    void IEngineSystem.Update()
    {
        if (GameTime.DeltaTime <= 0f) return;
        _drivers.ForEach(new AdvanceCall(GameTime.DeltaTime));
    }

    private readonly struct AdvanceCall(float deltaTime) : IBehaviourCall
    {
        public void Call(Behaviour b) => ((AnimationDriver)b).Advance(deltaTime);
    }
}
