namespace Keyhollow.Engine;

/// <summary>
/// The components that take one kind of callback. Removal leaves a hole that the next dispatch
/// compacts, so components can come and go while the list is being walked.
/// </summary>
internal sealed class CallbackList(CallbackKind kind)
{
    private Component?[] _items = new Component?[16];
    private bool _holes;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        ref var slot = ref component.Slots[(int)kind];
        if (slot >= 0)
            return;
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = component;
        slot = Count++;
    }

    public void Remove(Component component)
    {
        ref var slot = ref component.Slots[(int)kind];
        if (slot < 0)
            return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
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
}
