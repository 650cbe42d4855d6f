namespace UndeadMarksman.Engine.Tweening;

/// <summary>
/// A handle on a tween just made, to set it up in one chain:
/// <c>Tweens.Scale(obj, Vector3.One, 0.5f).SetDelay(0.2f).SetEase(EaseType.Spring)</c>.
/// Set it up before the next frame; once the tween has finished the handle does nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRecord? _record;

    internal Tween(TweenRecord record)
    {
        _record = record;
        Id = record.Id;
    }

    /// <summary>The tween's id, for <see cref="Tweens.Cancel(int)"/>.</summary>
    public int Id { get; }

    public bool IsRunning => _record is not null && _record.Id == Id && !_record.Finished;

    /// <summary>Game seconds to wait before the first step.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsRunning) _record!.Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(EaseType ease)
    {
        if (!Easing.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "No such easing curve.");
        if (IsRunning) _record!.Ease = ease;
        return this;
    }

    /// <summary>Loops the tween; <paramref name="runs"/> counts the runs (forth and back are two), -1 for ever.</summary>
    public Tween SetLoop(LoopType loop, int runs = -1)
    {
        if (loop is < LoopType.None or > LoopType.PingPong) throw new ArgumentOutOfRangeException(nameof(loop), loop, "No such loop type.");
        if (runs == 0 || runs < -1) throw new ArgumentOutOfRangeException(nameof(runs), runs, "A loop runs at least once, or -1 for ever.");
        if (IsRunning)
        {
            _record!.Loop = loop;
            _record.Runs = runs;
        }
        return this;
    }

    /// <summary>Called once, after the last step; never for a tween that loops for ever or is cancelled.</summary>
    public Tween OnComplete(Action onComplete)
    {
        if (IsRunning) _record!.OnComplete = onComplete;
        return this;
    }

    public void Cancel()
    {
        if (IsRunning) _record!.Finished = true;
    }
}
