/*
 * Waits Delay seconds in a routine started by Initialize, begins loading the next scene, then
 * copies the load's progress to the bar on each update.
 */
using System.Collections;
using Keyhollow.Engine;
using Keyhollow.Engine.Routines;

namespace CopperFinch.KestrelSDK;

/// <summary>Loads the main scene after a short wait and shows the load's progress.</summary>
public sealed class SceneLoaderCanvas : Component
{
    public LoaderProgressBar? ProgressBar;
    public float Delay = 1f;
    public string NextSceneNameBase = "main_scene";
    public SceneLoadOperation? LoadingOperation;

    public void Initialize() => StartRoutine(DelayedSceneSwitch());

    protected override void OnUpdate()
    {
        // DelayedSceneSwitch sets LoadingOperation only when its wait ends, so the bar stays
        // untouched during the delay.
        if (LoadingOperation is null || !ProgressBar.IsAlive())
            return;
        ProgressBar.Progress = LoadingOperation.IsDone ? 1f : LoadingOperation.Progress;
    }

    private IEnumerator DelayedSceneSwitch()
    {
        yield return Wait.Seconds(Delay);
        LoadingOperation = World.Scenes.LoadAsync(NextSceneNameBase);
    }
}
