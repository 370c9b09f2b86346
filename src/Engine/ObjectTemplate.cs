namespace Keyhollow.Engine;

/// <summary>A recipe for a tree of scene objects; every instantiation builds a fresh copy.</summary>
public sealed class ObjectTemplate(string path, Func<SceneObject> build)
{
    public string Path { get; } = path;

    internal SceneObject Build() => build();

    public override string ToString() => Path;
}
