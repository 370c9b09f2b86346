namespace Keyhollow.Engine;

/// <summary>
/// The callbacks of one hook: content bindings that stay, listeners added at run time, and a
/// snapshot that a raise walks so callbacks may change the set while it runs.
/// </summary>
internal sealed class CallbackSet<T> where T : Delegate
{
    private readonly List<T> _bound = [];
    private readonly List<T> _listeners = [];
    private T[] _snapshot = [];
    private bool _dirty;

    public int BoundCount => _bound.Count;
    public int ListenerCount => _listeners.Count;

    public void Bind(T callback)
    {
        _bound.Add(callback);
        _dirty = true;
    }

    public void AddListener(T callback)
    {
        _listeners.Add(callback);
        _dirty = true;
    }

    public void RemoveListener(T callback)
    {
        if (_listeners.Remove(callback))
            _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0)
            return;
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Bindings, then listeners, as they stand now.</summary>
    public T[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = [.. _bound, .. _listeners];
            _dirty = false;
        }
        return _snapshot;
    }
}
