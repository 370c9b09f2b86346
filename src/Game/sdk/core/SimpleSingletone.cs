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
            var box = BoxOfThisWorld();
            if (Volatile.Read(ref box.Value) is { } existing)
                return existing;
            lock (_syncobj)
            {
                if (Volatile.Read(ref box.Value) is null)
                {
                    KestrelLogger.Info("SimpleSingletone: new instance created. type=" + typeof(T).Name);
                    Volatile.Write(ref box.Value, new T());
                }
                return box.Value!;
            }
        }
    }

    public static bool InstanceExist() => Volatile.Read(ref BoxOfThisWorld().Value) is not null;

    private static InstanceBox BoxOfThisWorld() =>
        Boxes.GetValue(World.CurrentOrInherited ?? throw new InvalidOperationException("No world is running on this thread, nor on the thread that started it."),
            _ => new InstanceBox());

    private sealed class InstanceBox
    {
        public T? Value;
    }
}
