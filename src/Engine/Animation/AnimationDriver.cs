using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// A behaviour that plays clips on its object: the animation system steps it with scaled time
/// while it is enabled and its object active. Disabled, it stops where it is and the bones keep
/// their pose.
/// </summary>
public abstract class AnimationDriver : Behaviour
{
    internal int SystemSlot = -1;
    private int _playbackVersion;

    protected internal override void OnEnable() => AnimationSystem.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Remove(this);

    /// <summary>Names the driver in warnings about its bones.</summary>
    internal abstract string Description { get; }

    /// <summary>Advances playback by <paramref name="deltaTime"/> scaled seconds, fires the events passed and poses the bones.</summary>
    internal abstract void Advance(float deltaTime);

    /// <summary>Marks a jump in playback (a new state or clip), so events still queued for the old playhead are dropped.</summary>
    private protected void PlaybackChanged() => _playbackVersion++;

    /// <summary>
    /// Calls, by name on this object's behaviours, each event of <paramref name="clip"/> that the
    /// playhead passed going from <paramref name="from"/> to <paramref name="to"/> seconds of play
    /// (unwrapped: a looping clip's events fire once per loop). The start is included only for a
    /// playhead that has just begun. False when an event handler changed the playback, which
    /// ends the pass.
    /// </summary>
    private protected bool FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return true;
        int version = _playbackVersion;
        double length = clip.Length;
        long firstLoop = 0, lastLoop = 0;
        if (clip.Loop)
        {
            firstLoop = (long)Math.Floor(from / length);
            lastLoop = (long)Math.Floor(to / length);
        }
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            double loopStart = loop * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = loopStart + e.Time;
                bool passed = at > to ? false : includeStart ? at >= from : at > from;
                if (!passed) continue;
                GameObject.SendMessage(e.FunctionName, e.Argument);
                if (version != _playbackVersion || !isActiveAndEnabled) return false;
            }
        }
        return true;
    }
}
