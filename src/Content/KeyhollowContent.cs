using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Content.Ads;
using Keyhollow.Content.Audio;
using Keyhollow.Content.Demo;
using Keyhollow.Content.Environment;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Session;
using Keyhollow.Engine;

namespace Keyhollow.Content;

/// <summary>Registers the game's scenes, templates and settings with a world.</summary>
public static class KeyhollowContent
{
    /// <summary>The scene the game starts in: the boot sequence behind the loader.</summary>
    public const string FirstScene = ServicesInitializer.LOADING_SCENE;

    /// <summary>
    /// Reads the SDK settings from the content folder and registers everything the game loads by
    /// name. Set <see cref="ContentLibrary.RootFolder"/> first; then load the preloader scene.
    /// </summary>
    public static void Register(World world)
    {
        ContentLayers.Define();
        var settings = CopperFinchSettingsReader.Read(world);
        world.Content.Register(CopperFinchSettings.ASSET_PATH, settings);
        PreloaderScene.Register(world, settings);
        MainScene.Register(world);
        SceneLoaderCanvasTemplate.Register(world);
        ConsentWindowTemplate.Register(world, settings);
        SampleAdTemplates.Register(world);
        GameSounds.Register(world);
        GameHud.Register(world);
        StudyRoom.Register(world);
        DefaultEnvironment.Register(world);
        DemoScene.Register(world);
        DragAndDropDemo.Register(world);
    }
}
