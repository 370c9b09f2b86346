using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Core;

/// <summary>
/// A service component that outlives scene loads: found or created on first access, and the only
/// one of its type. A second one is destroyed silently, before its first frame. The registration
/// is kept per world.
/// </summary>
public abstract class DontDestroyOnLoadSingleton<T> : Component where T : DontDestroyOnLoadSingleton<T>, new()
{
    private static readonly WorldLocal<SingletonSlot<T>> Slot = new(() => new SingletonSlot<T>());

    public static T Instance
    {
        get
        {
            var slot = Slot.Value;
            if (slot.Instance.IsAlive())
                return slot.Instance;
            slot.Instance = World.Current.FindObjectOfType<T>();
            if (slot.Instance.IsAlive())
                return slot.Instance;
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            slot.Instance = created;
            KestrelLogger.Info("DontDestroyOnLoadSingleton: new instance created. type=" + typeof(T).Name);
            return created;
        }
    }

    public static bool InstanceExist => Slot.Value.Instance.IsAlive();

    protected sealed override void OnCreate()
    {
        var slot = Slot.For(World);
        if (slot.Instance.IsAlive() && !ReferenceEquals(slot.Instance, this))
        {
            // Never started: destruction waits for the end of the frame, its first frame would not.
            Enabled = false;
            World.Destroy(SceneObject);
            return;
        }
        slot.Instance = (T)this;
        World.KeepAcrossLoads(SceneObject);
        OnAwake();
    }

    protected virtual void OnAwake() { }

    /// <summary>The registered instance's first frame; a duplicate never gets one.</summary>
    protected override void OnStart() { }
}
