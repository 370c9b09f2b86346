/*
 * Ties a Transform, components, a layer and an active state into one node, and searches for
 * components up and down the hierarchy. A new object starts as a root of its world's creation
 * scene and is then put under the given parent. SetActive and OnParentChanged both end in
 * RefreshHierarchy, which recomputes the cached active state and carries a change down to
 * components and children. Destroy only passes the request to the world; MarkDestroyed sets the
 * final flag.
 */
namespace Keyhollow.Engine;

/// <summary>A thing in a scene: a named node of the hierarchy that carries components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    /// <summary>
    /// Set while this object is a root and cleared once it has a parent, when Scene asks up the
    /// chain instead. A child turned back into a root needs SetRootScene, or Scene would return
    /// null.
    /// </summary>
    private Scene? _rootScene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    /// <summary>Creates an object at the root of the scene that is being built or is active.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(World.Current, name, parent)
    {
    }

    public SceneObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        _rootScene = world.Scenes.CreationScene;
        _rootScene.AddRoot(this);
        if (parent is not null)
            Transform.SetParent(parent, false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Set by destroy requests; the object stays usable until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public int Layer
    {
        get => _layer;
        set
        {
            // The number serves as a bit position in layer masks, so layer 3 is tested as 1 << 3 =
            // 8.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.Count);
            _layer = value;
        }
    }

    public Scene Scene => Transform.Parent?.SceneObject.Scene ?? _rootScene!;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{this} is destroyed.");
        var component = new T();
        component.Attach(this);
        // Listed before the world is told, so GetComponent can already find it during
        // OnComponentAdded.
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                into.Add(match);
    }

    /// <summary>
    /// Searches depth first: the object itself, then the whole subtree of one child before the
    /// next. An inactive object hides its subtree unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Destroys this object at the end of the frame, or after a delay in game time.</summary>
    public void Destroy(float delaySeconds = 0f) => World.Destroy(this, delaySeconds);

    public override string ToString() => $"{Name} (SceneObject)";

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent is not null)
            _rootScene = null;
        RefreshHierarchy();
    }

    internal void SetRootScene(Scene scene) => _rootScene = scene;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Sets only the flag; the cached active state turns false at the next RefreshHierarchy, which
    /// counts a destroyed object as inactive.
    /// </summary>
    internal void MarkDestroyed() => IsDestroyed = true;

    private void RefreshHierarchy()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var active = _activeSelf && parentActive && !IsDestroyed;
        // Children depend on this object's state only through this value, so an unchanged result
        // ends the walk: switching _activeSelf off under an inactive parent gives false before and
        // after.
        if (active == _activeInHierarchy)
            return;
        // Stored before the components and children refresh, so they read the new value.
        _activeInHierarchy = active;
        // The index loop, like the copied child list below, tolerates additions made during a
        // refresh, where foreach over the live list would throw.
        for (var i = 0; i < _components.Count; i++)
            _components[i].RefreshState();
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.RefreshHierarchy();
    }
}
