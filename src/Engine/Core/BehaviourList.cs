namespace UndeadMarksman.Engine.Core;

/// <summary>
/// The callback of one pass over a <see cref="BehaviourList"/>. A struct, so that the pass is
/// compiled for it and the call goes straight to the behaviour, without a delegate in between.
/// </summary>
internal interface IBehaviourCall
{
    void Call(Behaviour b);
}

/// <summary>
/// The behaviours that receive one callback each frame. Removal leaves a hole that is closed
/// after the pass, so the list can change while it is being walked.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    // Room for the behaviours of a busy level from the start, so that a wave coming alive does not grow it.
    private Behaviour?[] _items = new Behaviour?[1024];
    private int _count;
    private int _holes;

    public int Count => _count;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(b, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every member, including ones added during the pass.</summary>
    public void ForEach<TCall>(TCall call) where TCall : struct, IBehaviourCall
    {
        for (int i = 0; i < _count; i++)
        {
            var b = _items[i];
            if (b is not null) call.Call(b);
        }
        if (_holes > 0) Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } b) setSlot(b, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            setSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
