namespace Keyhollow.Engine;

/// <summary>A loaded set of root objects: the active scene, or the one that keeps objects across loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);
    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);
    internal int IndexOfRoot(SceneObject sceneObject) => _roots.IndexOf(sceneObject);
}
