namespace UndeadMarksman.Engine.Core;

/// <summary>
/// An engine service that works on many objects at once (physics, animation, navigation,
/// tweens, audio). The loop lists every one in its order and steps them at fixed points of the frame.
/// </summary>
internal interface IEngineSystem
{
    /// <summary>Forgets every object: a new engine run starts.</summary>
    void Reset();

    /// <summary>Before the behaviours' Update, after the physics steps (the UI reads the pointer here).</summary>
    void EarlyUpdate() { }

    /// <summary>After the behaviours' FixedUpdate, once per physics step.</summary>
    void FixedStep() { }

    /// <summary>After the behaviours' Update, delayed calls and timed sequences.</summary>
    void Update() { }

    /// <summary>After the behaviours' LateUpdate, before the end of the frame.</summary>
    void LateUpdate() { }
}
