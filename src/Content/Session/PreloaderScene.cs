using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>The loader scene: the boot service, with the player's accessibility and graphics choices in force from the first frame.</summary>
public static class PreloaderScene
{
    public static void Register(World world, CopperFinchSettings settings) =>
        world.Scenes.Register(ServicesInitializer.LOADING_SCENE, _ =>
        {
            AccessibilitySettings.For(world);
            GraphicsQualitySettings.For(world);
            var boot = new SceneObject(world, nameof(ServicesInitializer)).AddComponent<ServicesInitializer>();
            boot.Settings = settings;
        });
}
