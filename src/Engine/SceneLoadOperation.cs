namespace Keyhollow.Engine;

/// <summary>
/// A scene load in progress: its progress climbs to 0.9 while what it waits for is prepared, holds
/// there while activation is not allowed, and reaches 1 once the scene is active.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress of a load whose scene is ready to become active.</summary>
    public const float LoadedProgress = 0.9f;

    internal SceneLoadOperation(string sceneName, bool waitsForPreparation)
    {
        SceneName = sceneName;
        WaitsForPreparation = waitsForPreparation;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal bool WaitsForPreparation { get; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
