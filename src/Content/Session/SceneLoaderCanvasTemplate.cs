using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>The loader canvas: loads the main scene behind a progress bar.</summary>
public static class SceneLoaderCanvasTemplate
{
    public static void Register(World world) =>
        world.Content.RegisterTemplate(ServicesInitializer.SCENE_LOADER_CANVAS_PREFAB, () =>
        {
            var canvas = new SceneObject(world, ServicesInitializer.SCENE_LOADER_CANVAS_PREFAB);
            var loader = canvas.AddComponent<SceneLoaderCanvas>();
            loader.ProgressBar = new SceneObject(world, "ProgressBar", canvas.Transform).AddComponent<LoaderProgressBar>();
            loader.NextSceneNameBase = MainScene.NAME;
            return canvas;
        });
}
