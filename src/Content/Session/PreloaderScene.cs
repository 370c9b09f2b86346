using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>The loader scene: the boot service and nothing else.</summary>
public static class PreloaderScene
{
    public static void Register(World world, CopperFinchSettings settings) =>
        world.Scenes.Register(ServicesInitializer.LOADING_SCENE, _ =>
        {
            var boot = new SceneObject(world, nameof(ServicesInitializer)).AddComponent<ServicesInitializer>();
            boot.Settings = settings;
        });
}
