using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Core;

/// <summary>A plain service created on first access under a lock; one instance per world.</summary>
public abstract class SimpleSingletone<T> where T : class, new()
{
    private static readonly object _syncobj = new();
    private static readonly WorldLocal<InstanceBox> Box = new(() => new InstanceBox());

    public static T Instance
    {
        get
        {
            var box = Box.Value;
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

    public static bool InstanceExist() => Volatile.Read(ref Box.Value.Value) is not null;

    private sealed class InstanceBox
    {
        public T? Value;
    }
}
