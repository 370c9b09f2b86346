using System.Numerics;
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Dev;
using Keyhollow.Content.Audio;
using Keyhollow.Content.Daily;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Mechanics;
using Keyhollow.Content.Skins;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Content.Session;

/// <summary>The main scene: the game manager, the UI shell with its canvas, and the managers.</summary>
public static class MainScene
{
    public const string NAME = "main_scene";

    public static void Register(World world) => world.Scenes.Register(NAME, _ => Build(world));

    private static void Build(World world)
    {
        var manager = new SceneObject(world, nameof(GameManager)).AddComponent<GameManager>();
        DebugOverride(world, manager);

        var gui = new SceneObject(world, nameof(GuiController)).AddComponent<GuiController>();
        var localization = gui.SceneObject.AddComponent<LocalizationController>();
        ShellCanvas.Build(world, gui, localization);

        var managers = new SceneObject(world, "Managers");
        Audio(world, new SceneObject(world, nameof(AudioManager), managers.Transform).AddComponent<AudioManager>());
        new SceneObject(world, nameof(VibrationController), managers.Transform).AddComponent<VibrationController>();
        new SceneObject(world, nameof(ParticleController), managers.Transform).AddComponent<ParticleController>();
        var graphics = new SceneObject(world, nameof(GraphicsManager), managers.Transform).AddComponent<GraphicsManager>();
        graphics.SceneObject.AddComponent<GraphicsQualityProbe>();
        var skins = new SceneObject(world, nameof(SkinsController), managers.Transform).AddComponent<SkinsController>();
        CustomizeWindow.Build(new ShellParts(world, gui, localization), skins, SkinsStage.Build(world, skins));
        DailyRewards(world, manager, new ShellParts(world, gui, localization), skins.Catalogue);
        RewardWindows.Build(new ShellParts(world, gui, localization));
        AdServices.Build(world);

        Stage(world);
        graphics.MainCamera = world.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        OpenWinWindowOverTheFade(world, gui);
        HoverHighlight.For(world).LayerMask = Layers.GetMask(ContentLayers.CONTROLLERS, ContentLayers.CLICK, ContentLayers.DRAG_DROP);
    }

    /// <summary>The days of the daily rewards from their file, and their window among the pop-ups.</summary>
    private static void DailyRewards(World world, GameManager manager, ShellParts parts, SkinsConfigurationPreset catalogue)
    {
        var (active, days) = DailyRewardsList.Read(world);
        manager.DailyRewardActive = active;
        manager.DailyRewards = days;
        DailyWindow.Build(parts, days, catalogue);
    }

    /// <summary>A won level's result opens once the room has dimmed behind it.</summary>
    private static void OpenWinWindowOverTheFade(World world, GuiController gui)
    {
        var view = gui.WinWindow?.SceneObject.GetComponent<WinWindowView>();
        if (view is not null && world.FindObjectOfType<FullScreenController>() is { } screens)
            screens.FullScreenOnShown.Bind(view.Open);
    }

    /// <summary>With the developer's debug level asked for, every level put in is that entry of the levels list.</summary>
    private static void DebugOverride(World world, GameManager manager)
    {
        if (world.Content.Load<DebugLevel>(DebugLevel.ASSET_PATH) is not { } debug)
            return;
        var levels = CopperFinchAbTestManager.ActiveCohort.LevelsPreset.Levels;
        if (levels.Count == 0)
            return;
        var path = levels[(debug.Number - 1) % levels.Count];
        if (world.Content.FindTemplate(path) is not { } template)
        {
            world.Log.Error($"Debug level {debug.Number} names {LogText.Quote(path)}, which is no level template; playing the levels in order.");
            return;
        }
        manager._isDebug = true;
        manager._debugLevel = template;
        world.Log.Info($"Debug level {debug.Number}: every start plays {LogText.Quote(path)}.");
    }

    /// <summary>
    /// The quiet music loop on one source and the effects on another; the manager starts the music
    /// itself. The effects source follows the sound switch too, so an effect still ringing stops
    /// when the player turns sounds off.
    /// </summary>
    private static void Audio(World world, AudioManager audio)
    {
        var music = new SceneObject(world, "Music", audio.Transform).AddComponent<AudioSource>();
        music.Clip = world.Content.LoadClip(GameSounds.Music, world.Log);
        music.Loop = true;
        music.Volume = SoundLevels.Music;
        audio.MusicSource = music;
        var effects = new SceneObject(world, "Effects", audio.Transform);
        audio.EffectsSource = effects.AddComponent<AudioSource>();
        audio.EffectsSource.Volume = SoundLevels.Effects;
        effects.AddComponent<AudioSourceController>();
    }

    /// <summary>What a room needs around it to be seen and played: the camera rig and the HUD.</summary>
    public static void Stage(World world)
    {
        var camera = MainCamera(world);
        world.Instantiate(GameHud.PATH);
        DevTools(world, camera);
    }

    /// <summary>The frame-rate counter behind F3 and the transparent screenshot of the main camera behind F12.</summary>
    private static void DevTools(World world, SceneObject mainCamera)
    {
        var tools = new SceneObject(world, "DevTools");
        var toggle = tools.AddComponent<Toggle>();
        var counter = tools.AddComponent<FrameRateCounterComponent>();
        counter._toggle = toggle;
        toggle.OnValueChanged.Bind(_ => counter.Activate());
        var keys = tools.AddComponent<DevToolKeys>();
        keys.CounterToggle = toggle;
        keys.Screenshot = mainCamera.AddComponent<CopperFinchAlphaScreenshot>();
    }

    /// <summary>
    /// The rendering camera, driven by the brain from the rooms' virtual cameras, with the blend
    /// handler beside the brain. An idle camera frames the room's origin while no room camera is
    /// on; it also carries the camera-rig shake and its impulse source.
    /// </summary>
    private static SceneObject MainCamera(World world)
    {
        var main = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 1.6f, -3f);
        var camera = main.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x1C, 0x16, 0x14);
        main.AddComponent<CameraBrain>();
        main.AddComponent<CamrigBlendFinishedHandler>();

        var idle = new SceneObject(world, "IdleCamera");
        idle.Transform.Position = main.Transform.Position;
        idle.Transform.LookAt(new Vector3(0, 1f, 1f));
        var idleCamera = idle.AddComponent<VirtualCamera>();
        idleCamera.Priority = 0;
        var shake = idle.AddComponent<CamrigShakeCameraController>();
        shake.VirtualCamera = idleCamera;
        shake.ImpulseSource = idle.AddComponent<ImpulseSource>();
        shake.DefaultImpulsePreset = new CfsCamrigImpulsePreset();
        shake.DefaultNoisePreset = new CfsCamrigNoisePreset { Settings = NoiseProfile.Handheld, AmplitudeGain = 1f, FrequencyGain = 1f };

        new SceneObject(world, nameof(ShakeCameraController)).AddComponent<ShakeCameraController>();
        return main;
    }
}
