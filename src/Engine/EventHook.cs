namespace Keyhollow.Engine;

/// <summary>
/// A list of callbacks raised with no arguments. Content binds its wiring once when it builds a
/// template; code adds and removes listeners at run time. Removing all listeners keeps the bindings.
/// </summary>
public sealed class EventHook
{
    private readonly CallbackSet<Action> _callbacks = new();

    public int BoundCount => _callbacks.BoundCount;
    public int ListenerCount => _callbacks.ListenerCount;

    /// <summary>Content wiring: stays for the life of the hook.</summary>
    public void Bind(Action callback) => _callbacks.Bind(callback);

    public void AddListener(Action callback) => _callbacks.AddListener(callback);

    public void RemoveListener(Action callback) => _callbacks.RemoveListener(callback);

    /// <summary>Drops every listener added at run time; content bindings stay.</summary>
    public void RemoveAllListeners() => _callbacks.RemoveAllListeners();

    /// <summary>Raises bindings, then listeners, as they stood when the call began.</summary>
    public void Invoke()
    {
        foreach (var callback in _callbacks.Snapshot())
            World.RunGuarded(callback);
    }
}
