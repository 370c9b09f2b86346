namespace Keyhollow.Engine;

/// <summary>
/// A list of callbacks raised with no arguments. Content binds its wiring once when it builds a
/// template; code adds and removes listeners at run time. Removing all listeners keeps the bindings.
/// </summary>
public sealed class EventHook
{
    private readonly List<Action> _bound = [];
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _dirty;

    public int BoundCount => _bound.Count;
    public int ListenerCount => _listeners.Count;

    /// <summary>Content wiring: stays for the life of the hook.</summary>
    public void Bind(Action callback)
    {
        _bound.Add(callback);
        _dirty = true;
    }

    public void AddListener(Action callback)
    {
        _listeners.Add(callback);
        _dirty = true;
    }

    public void RemoveListener(Action callback)
    {
        if (_listeners.Remove(callback))
            _dirty = true;
    }

    /// <summary>Drops every listener added at run time; content bindings stay.</summary>
    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0)
            return;
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Raises bindings, then listeners, as they stood when the call began.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = [.. _bound, .. _listeners];
            _dirty = false;
        }
        var callbacks = _snapshot;
        foreach (var callback in callbacks)
            World.RunGuarded(callback);
    }
}
