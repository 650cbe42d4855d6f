using System.Diagnostics;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Platform.Ads;

/// <summary>
/// When and where the house network's notifications are raised: each is due some seconds after
/// it is scheduled and raised in due order (ties in the order scheduled). On the main loop the
/// network's frame step raises them, on the game's real-time clock; threaded, the network's own
/// thread raises them on the wall clock, as a network library does.
/// </summary>
internal sealed class HouseAdDelivery : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(double Due, long Order, Action Raise)> _due = [];
    private readonly Thread? _thread;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _frameClock;
    private long _order;
    private bool _stopped;
    private int _undelivered;

    /// <summary>Notifications scheduled and not yet raised to the end.</summary>
    public int Undelivered => Volatile.Read(ref _undelivered);

    public HouseAdDelivery(bool threaded)
    {
        if (!threaded) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "House advert network" };
        _thread.Start();
    }

    public bool Threaded => _thread is not null;

    /// <summary>The thread that raises notifications when threaded.</summary>
    public int? ThreadId => _thread?.ManagedThreadId;

    public void Schedule(double delaySeconds, Action raise)
    {
        lock (_gate)
        {
            if (_stopped) return;
            _due.Add((Now() + Math.Max(0, delaySeconds), _order++, raise));
            Interlocked.Increment(ref _undelivered);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>On the main loop: advances the clock by a frame and raises what has come due.</summary>
    public void Advance(double seconds)
    {
        if (Threaded) return;
        lock (_gate) _frameClock += seconds;
        while (TakeDue(out var raise)) Raise(raise);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            Interlocked.Add(ref _undelivered, -_due.Count);
            _due.Clear();
            Monitor.PulseAll(_gate);
        }
        if (_thread is not null && _thread != Thread.CurrentThread) _thread.Join(TimeSpan.FromSeconds(2));
    }

    private double Now() => Threaded ? _wall.Elapsed.TotalSeconds : _frameClock;

    private bool TakeDue(out Action raise)
    {
        lock (_gate)
        {
            int next = Earliest();
            if (next < 0 || _due[next].Due > Now())
            {
                raise = null!;
                return false;
            }
            raise = _due[next].Raise;
            _due.RemoveAt(next);
            return true;
        }
    }

    private int Earliest()
    {
        int best = -1;
        for (int i = 0; i < _due.Count; i++)
            if (best < 0 || _due[i].Due < _due[best].Due || (_due[i].Due == _due[best].Due && _due[i].Order < _due[best].Order)) best = i;
        return best;
    }

    private void Run()
    {
        while (true)
        {
            Action raise;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped) return;
                    int next = Earliest();
                    if (next >= 0)
                    {
                        double wait = _due[next].Due - Now();
                        if (wait <= 0)
                        {
                            raise = _due[next].Raise;
                            _due.RemoveAt(next);
                            break;
                        }
                        Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Min(wait, 1)));
                    }
                    else Monitor.Wait(_gate);
                }
            }
            Raise(raise);
        }
    }

    private void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            // A listener's failure must not stop the network's thread.
            Log.Error("house adverts: a notification's listener failed: " + ex.Message);
        }
        Interlocked.Decrement(ref _undelivered);
    }
}
