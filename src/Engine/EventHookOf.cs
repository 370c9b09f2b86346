/*
 * Keeps content bindings and run-time listeners in one CallbackSet and raises them with a shared
 * argument, as HapticsService does for each pulse.
 */
namespace Keyhollow.Engine;

/// <summary>An event hook that passes one argument to its callbacks.</summary>
public sealed class EventHook<T>
{
    private readonly CallbackSet<Action<T>> _callbacks = new();

    public int BoundCount => _callbacks.BoundCount;
    public int ListenerCount => _callbacks.ListenerCount;

    public void Bind(Action<T> callback) => _callbacks.Bind(callback);

    public void AddListener(Action<T> callback) => _callbacks.AddListener(callback);

    public void RemoveListener(Action<T> callback) => _callbacks.RemoveListener(callback);

    public void RemoveAllListeners() => _callbacks.RemoveAllListeners();

    public void Invoke(T value)
    {
        // Looping over a snapshot lets a callback add or remove listeners without disturbing the
        // raise in progress.
        foreach (var callback in _callbacks.Snapshot())
            World.RunGuarded(callback, value);
    }
}
