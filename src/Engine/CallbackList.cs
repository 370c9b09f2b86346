namespace Keyhollow.Engine;

/// <summary>
/// The components that take one kind of callback. Removal leaves a hole that the next walk
/// compacts; components added during a walk wait until it ends, so the slots never move under it.
/// </summary>
internal sealed class CallbackList(CallbackKind kind)
{
    private const int Deferred = -2;

    private readonly List<Component> _deferred = [];
    private Component?[] _items = new Component?[16];
    private bool _holes;
    private bool _walking;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        ref var slot = ref component.Slots[(int)kind];
        if (slot != -1)
            return;
        if (_walking)
        {
            _deferred.Add(component);
            slot = Deferred;
            return;
        }
        Append(component, ref slot);
    }

    public void Remove(Component component)
    {
        ref var slot = ref component.Slots[(int)kind];
        if (slot == Deferred)
            _deferred.Remove(component);
        else if (slot >= 0)
        {
            _items[slot] = null;
            _holes = true;
        }
        slot = -1;
    }

    /// <summary>Compacts and returns the slots to walk; they stay put until <see cref="EndWalk"/>.</summary>
    public Component?[] BeginWalk()
    {
        Compact();
        _walking = true;
        return _items;
    }

    public void EndWalk()
    {
        _walking = false;
        foreach (var component in _deferred)
            Append(component, ref component.Slots[(int)kind]);
        _deferred.Clear();
    }

    /// <summary>Closes the holes; only between walks.</summary>
    public void Compact()
    {
        if (!_holes)
            return;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var item = _items[i];
            if (item is null)
                continue;
            _items[kept] = item;
            item.Slots[(int)kind] = kept;
            kept++;
        }
        Array.Clear(_items, kept, Count - kept);
        Count = kept;
        _holes = false;
    }

    private void Append(Component component, ref int slot)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = component;
        slot = Count++;
    }
}
