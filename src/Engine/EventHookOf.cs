namespace Keyhollow.Engine;

/// <summary>An event hook that passes one argument to its callbacks.</summary>
public sealed class EventHook<T>
{
    private readonly List<Action<T>> _bound = [];
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int BoundCount => _bound.Count;
    public int ListenerCount => _listeners.Count;

    public void Bind(Action<T> callback)
    {
        _bound.Add(callback);
        _dirty = true;
    }

    public void AddListener(Action<T> callback)
    {
        _listeners.Add(callback);
        _dirty = true;
    }

    public void RemoveListener(Action<T> callback)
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

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = [.. _bound, .. _listeners];
            _dirty = false;
        }
        var callbacks = _snapshot;
        foreach (var callback in callbacks)
            World.RunGuarded(callback, value);
    }
}
