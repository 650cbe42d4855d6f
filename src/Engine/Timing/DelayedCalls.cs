using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.Timing;

/// <summary>
/// Method calls by name after a delay in game seconds, optionally repeating. Kept as a flat
/// list of structs so that hundreds pending at once, re-scheduled every frame, allocate nothing.
/// </summary>
internal static class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Target;
        public string Method;
        public Action<Behaviour> Call;
        public double Due;
        public float Repeat;
        public bool StopsWithObject;
        public bool Cancelled;
    }

    // Room for a busy level (every zombie and gun with calls pending), so that play does not grow it.
    private static Entry[] _entries = new Entry[1024];
    private static int _count;
    private static int _cancelled;

    public static int PendingCount => _count - _cancelled;

    public static void Reset()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _cancelled = 0;
    }

    public static void Schedule(Behaviour target, string method, float delay, float repeat, bool stopsWithObject = false)
    {
        var call = MethodCache.GetNoArgument(target.GetType(), method);
        if (call is null)
        {
            MethodCache.ReportMissing(target.GetType(), method);
            return;
        }
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry
        {
            Target = target,
            Method = method,
            Call = call,
            Due = GameTime.TimeAsDouble + Math.Max(0f, delay),
            Repeat = repeat,
            StopsWithObject = stopsWithObject,
        };
    }

    public static void Cancel(Behaviour target, string? method)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Cancelled && e.Target == target && (method is null || e.Method == method))
            {
                e.Cancelled = true;
                _cancelled++;
            }
        }
    }

    /// <summary>Drops the behaviour's calls that stop with its object, as its object goes inactive.</summary>
    public static void StopWithObject(Behaviour target)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Cancelled && e.StopsWithObject && e.Target == target)
            {
                e.Cancelled = true;
                _cancelled++;
            }
        }
    }

    public static bool IsPending(Behaviour target, string? method)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Cancelled && e.Target == target && (method is null || e.Method == method)) return true;
        }
        return false;
    }

    /// <summary>Fires every call that is due; calls scheduled while firing wait for a later frame.</summary>
    public static void Tick()
    {
        double now = GameTime.TimeAsDouble + 1e-9;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            if (_entries[i].Cancelled || _entries[i].Due > now) continue;
            var target = _entries[i].Target;
            var call = _entries[i].Call;
            var method = _entries[i].Method;
            if (_entries[i].Repeat > 0f) _entries[i].Due += _entries[i].Repeat;
            else
            {
                _entries[i].Cancelled = true;
                _cancelled++;
            }
            if (target.IsDestroyed) continue;
            Lifecycle.Guard(target, call, method);
        }
        if (_cancelled > 0) Compact();
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Cancelled) continue;
            if (w != r) _entries[w] = _entries[r];
            w++;
        }
        Array.Clear(_entries, w, _count - w);
        _count = w;
        _cancelled = 0;
    }
}
