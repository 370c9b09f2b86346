using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// A manager that lives in one scene. The first one created registers itself; later ones are
/// reported and their objects destroyed. The registration is kept per world.
/// </summary>
public abstract class GenericMBSingletone<T> : Component where T : GenericMBSingletone<T>
{
    private static readonly WorldLocal<SingletonSlot<T>> Slot = new(() => new SingletonSlot<T>());

    /// <summary>The registered component; never searched for nor created. Stale after its scene went.</summary>
    public static T? Instance => Slot.Value.Instance;

    public static bool InstanceExist() => Slot.Value.Instance.IsAlive();

    protected sealed override void OnCreate()
    {
        var slot = Slot.For(World);
        if (!slot.Instance.IsAlive())
        {
            World.Log.Info("GenericMBSingletone: new instance created. type=" + typeof(T).Name);
            slot.Instance = (T)this;
        }
        else
        {
            World.Log.Error(
                $"Dublicated singleton was automatically destroyed. You should have only one singleton of each type on the scene. Destroyed singleton: {typeof(T).Name} on object {SceneObject}");
            World.Destroy(SceneObject);
        }
        OnAwake();
    }

    protected sealed override void OnDestroyed() => OnDestroy();

    /// <summary>Runs when the component is created, for duplicates too.</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnDestroy() { }
}
