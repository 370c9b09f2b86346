using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Content.Ads;
using Keyhollow.Content.Audio;
using Keyhollow.Content.Daily;
using Keyhollow.Content.Demo;
using Keyhollow.Content.Environment;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Session;
using Keyhollow.Content.Skins;
using Keyhollow.Content.Ui;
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
    /// <param name="settings">The SDK settings when already read (see <see cref="ReadSettings"/>); null reads them now.</param>
    public static void Register(World world, CopperFinchSettings? settings = null)
    {
        ContentLayers.Define();
        settings ??= ReadSettings(world);
        world.Content.Register(CopperFinchSettings.ASSET_PATH, settings);
        PreloaderScene.Register(world, settings);
        MainScene.Register(world);
        SceneLoaderCanvasTemplate.Register(world);
        ConsentWindowTemplate.Register(world, settings);
        SampleAdTemplates.Register(world);
        GameSounds.Register(world);
        GameHud.Register(world);
        ShellCanvas.Register(world);
        StudyRoom.Register(world);
        ParlourRoom.Register(world);
        CellarRoom.Register(world);
        Mascots.Register(world);
        CustomizeWindow.Register(world);
        DailyWindow.Register(world);
        DefaultEnvironment.Register(world);
        DemoScene.Register(world);
        DragAndDropDemo.Register(world);
    }

    /// <summary>
    /// The SDK settings and the cohorts' presets from the content folder. Needs only the world's
    /// content folder and log, so a program may read them with a world of its own on another thread.
    /// </summary>
    public static CopperFinchSettings ReadSettings(World world) =>
        CopperFinchSettingsReader.Read(world, defaults: BuildDefaults());

    /// <summary>
    /// What a settings field that cannot be read holds in this build: the game always starts in the
    /// loader scene, so the loader must go on to the main scene.
    /// </summary>
    private static CopperFinchSettings BuildDefaults() => new() { PreloaderSceneEnabled = true };
}
