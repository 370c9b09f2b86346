namespace Keyhollow.Engine;

/// <summary>Scenes by name: what builds each one, which one is active, and loads in progress.</summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = [];
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene(PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loads that have begun but not yet made their scene active.</summary>
    public bool IsLoading => _loads.Count > 0;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _building ?? ActiveScene;

    /// <summary>Registers what builds a scene. The builder creates the scene's objects.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public SceneLoadOperation Load(string name) => BeginLoad(name, waitsForPreparation: false);

    /// <summary>
    /// Replaces the active scene once the world's <see cref="World.Preparation"/> is done, at the
    /// end of this frame at the earliest; the load's progress follows the preparation.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name) => BeginLoad(name, waitsForPreparation: true);

    /// <summary>Moves a root object (and so its children) into the scene that survives loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        var root = sceneObject.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        var rootObject = root.SceneObject;
        if (rootObject.Scene == PersistentScene)
            return;
        rootObject.Scene.RemoveRoot(rootObject);
        rootObject.SetRootScene(PersistentScene);
        PersistentScene.AddRoot(rootObject);
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Advances loads; called at the end of every frame.</summary>
    internal void AdvanceLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            var ready = !load.WaitsForPreparation || _world.Preparation.IsDone;
            load.Progress = ready ? SceneLoadOperation.LoadedProgress : SceneLoadOperation.LoadedProgress * _world.Preparation.Fraction;
            if (!ready || !load.AllowSceneActivation)
                continue;
            _loads.RemoveAt(i);
            Activate(load.SceneName);
            load.Complete();
            return;
        }
    }

    private SceneLoadOperation BeginLoad(string name, bool waitsForPreparation)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        var load = new SceneLoadOperation(name, waitsForPreparation);
        _loads.Add(load);
        return load;
    }

    private void Activate(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray())
            _world.DestroyImmediate(root);
        old.IsLoaded = false;

        var scene = new Scene(name);
        ActiveScene = scene;
        _building = scene;
        try
        {
            _world.BuildBatch(() => _builders[name](scene));
        }
        finally
        {
            _building = null;
        }
    }
}
