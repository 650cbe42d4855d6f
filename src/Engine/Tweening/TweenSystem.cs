using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Tweening;

/// <summary>
/// Steps every running tween once a frame on scaled game time, after the behaviours' Update
/// and the timed sequences. A tween takes its first step in the frame after it was made.
/// Finished records go back to a pool, so a steady set of tweens allocates nothing.
/// </summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly List<TweenRecord> _running = new(256);
    private readonly Stack<TweenRecord> _pool = new(256);
    private int _lastId;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (!_running[i].Finished) n++;
            return n;
        }
    }

    public void Reset()
    {
        for (int i = 0; i < _running.Count; i++) Recycle(_running[i]);
        _running.Clear();
    }

    public void Update()
    {
        double now = GameTime.TimeAsDouble;
        int frame = GameTime.FrameCount;
        int count = _running.Count; // tweens made by callbacks in this pass start next frame
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.Finished || tween.CreatedFrame == frame) continue;
            if (tween.LostTarget)
            {
                tween.Finished = true;
                continue;
            }
            tween.Step(now);
        }
        Compact();
    }

    public TweenRecord Create(GameObject owner, TweenKind kind)
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        tween.Id = ++_lastId;
        tween.Owner = owner;
        tween.Kind = kind;
        tween.StartTime = GameTime.TimeAsDouble;
        tween.CreatedFrame = GameTime.FrameCount;
        _running.Add(tween);
        return tween;
    }

    public void Cancel(GameObject owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Finished = true;
    }

    public void Cancel(int id)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Id == id) _running[i].Finished = true;
    }

    public bool IsTweening(GameObject owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (!_running[i].Finished && _running[i].Owner == owner) return true;
        return false;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var tween = _running[r];
            if (tween.Finished) Recycle(tween);
            else _running[w++] = tween;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private void Recycle(TweenRecord tween)
    {
        tween.Clear();
        _pool.Push(tween);
    }
}
