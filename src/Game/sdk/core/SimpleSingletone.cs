using System.Runtime.CompilerServices;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Core;

/// <summary>
/// A plain service created on first access under a lock. There is one instance per world, so
/// worlds (and tests) never share one; any thread of a world reaches it, including threads that
/// the world's thread started.
/// </summary>
public abstract class SimpleSingletone<T> where T : class, new()
{
    private static readonly object _syncobj = new();
    private static readonly ConditionalWeakTable<World, InstanceBox> Boxes = new();

    public static T Instance
    {
        get
        {
            var world = World.CurrentOrInherited
                ?? throw new InvalidOperationException("No world is running on this thread, nor on the thread that started it.");
            var box = Boxes.GetValue(world, _ => new InstanceBox());
            if (Volatile.Read(ref box.Value) is { } existing)
                return existing;
            lock (_syncobj)
            {
                if (Volatile.Read(ref box.Value) is null)
                {
                    // A worker thread has no current world of its own, so the line goes to the world it belongs to.
                    KestrelLogger.Info(world, "SimpleSingletone: new instance created. type=" + typeof(T).Name);
                    Volatile.Write(ref box.Value, new T());
                }
                return box.Value!;
            }
        }
    }

    /// <summary>False on a thread that belongs to no world: nothing can have been made there.</summary>
    public static bool InstanceExist() =>
        World.CurrentOrInherited is { } world && Boxes.TryGetValue(world, out var box) && Volatile.Read(ref box.Value) is not null;

    private sealed class InstanceBox
    {
        public T? Value;
    }
}
