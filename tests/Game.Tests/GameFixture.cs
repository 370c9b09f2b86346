/*
 * Runs the game without a screen, so that tests can set it up, play it and read the result.
 * Levels, skins, configuration, stored values and AlsoBuild are set first; Start then puts the
 * presets into a single cohort, registers a scene that builds the managers and UI, loads it and
 * steps the host. Manager, Gui and what hangs on them can be used only after Start. Disposing the
 * fixture disposes the host that owns the world.
 */
using Keyhollow.Engine.UI;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests;

/// <summary>A headless world with a small main scene: game manager, UI shell, managers and levels.</summary>
public sealed class GameFixture : IDisposable
{
    public const string SceneName = "test_main";

    public GameFixture(IKeyValueStore? store = null, TimeProvider? clock = null)
    {
        var log = new Log();
        log.AddSink(Logs);
        Store = store ?? new MemoryKeyValueStore();
        // Callback errors are set to be rethrown, so that a failing callback is not hidden from
        // the test, and the fixed seed keeps runs alike. A null clock is passed on as it is.
        Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log, Store = Store, Clock = clock });
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Logs { get; } = new();
    public IKeyValueStore Store { get; }
    public CommonGameConfig Config { get; } = new();
    public LevelsPreset Levels { get; } = new() { UseResourcesLoading = true };
    public List<GameManager.GameState> States { get; } = [];

    /// <summary>The skins catalogue the scene's skins controller gets; null plays the built-in mascot.</summary>
    public SkinsConfigurationPreset? Skins { get; set; }

    /// <summary>More of the main scene, built with it: what a test's subject needs beside the shell.</summary>
    public Action<GameManager, GuiController>? AlsoBuild { get; set; }

    /// <summary>
    /// The manager is reached through its static instance, which Start's scene brings into being;
    /// the null-forgiving marks here rest on that.
    /// </summary>
    public GameManager Manager => GameManager.Instance!;
    public GuiController Gui => Manager.Gui!;

    /// <summary>Registers level templates "levels/0" .. "levels/{count-1}", each needing the given points.</summary>
    public GameFixture WithLevels(int count, int neededProgression = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that each template keeps its own name; the template runs
            // later, when the level is built.
            var name = $"levels/{i}";
            World.Content.RegisterTemplate(name, () =>
            {
                var level = new SceneObject(World, name);
                level.AddComponent<LevelController>().NeededProgression = neededProgression;
                return level;
            });
            Levels.Levels.Add(name);
        }
        return this;
    }

    /// <summary>A catalogue of plain avatars with these indexes and kinds; each avatar is a "Skin_N" object with a player controller.</summary>
    public GameFixture WithSkins(params (int Index, SkinUniqueness Kind)[] skins)
    {
        // Avatars and previews get different name prefixes because both are registered under
        // "test_skins/".
        Skins = new SkinsConfigurationPreset { Skins = skins.Select(s => new Skin { Index = s.Index, Uniqueness = s.Kind, SkinPrefab = Avatar($"Skin_{s.Index}"), SkinPreviewPrefab = Model($"Preview_{s.Index}") }).ToArray() };
        return this;
    }

    /// <summary>
    /// Takes bare indexes and makes them all Common: WithSkins(10, 25) gives two skins that differ
    /// only in index and names.
    /// </summary>
    public GameFixture WithSkins(params int[] commonSkins) => WithSkins(commonSkins.Select(i => (i, SkinUniqueness.Common)).ToArray());

    /// <summary>
    /// A name already registered returns the existing template, so the same skin can be asked for
    /// twice. Avatar and Model share one set of paths, so a name used by both would give whichever
    /// was registered first.
    /// </summary>
    public ObjectTemplate Avatar(string name) => World.Content.FindTemplate("test_skins/" + name) ?? World.Content.RegisterTemplate("test_skins/" + name, () =>
    {
        var avatar = new SceneObject(World, name) { Tag = PlayerController.PLAYER_TAG };
        avatar.AddComponent<PlayerController>();
        avatar.AddComponent<Keyhollow.Engine.Rendering.MeshRenderer>().SharedMaterials = [new("Body"), new("Marks")];
        return avatar;
    });

    /// <summary>
    /// Has the same two materials as an avatar but no player tag or controller, so a preview is not
    /// taken for the player.
    /// </summary>
    public ObjectTemplate Model(string name) => World.Content.FindTemplate("test_skins/" + name) ?? World.Content.RegisterTemplate("test_skins/" + name, () =>
    {
        var model = new SceneObject(World, name);
        model.AddComponent<Keyhollow.Engine.Rendering.MeshRenderer>().SharedMaterials = [new("Body"), new("Marks")];
        return model;
    });

    /// <summary>Chooses a single cohort with the fixture's presets, builds the main scene and runs its first frame.</summary>
    public GameFixture Start()
    {
        var cohort = new CohortData { CohortName = "control", MainPreset = Config, LevelsPreset = Levels };
        CopperFinchAbTestManager.InitializeCohorts_RemoteGenerating([cohort]);
        World.Scenes.Register(SceneName, _ =>
        {
            var manager = new SceneObject(World, "GameManager").AddComponent<GameManager>();
            // Uses Bind and not AddListener, because ResetPlayer drops listeners added at run time
            // but keeps bindings; States therefore records the whole run.
            manager.OnGameStateChanged.Bind(States.Add);
            var gui = new SceneObject(World, "Gui").AddComponent<GuiController>();
            var canvas = new SceneObject(World, "Canvas", gui.Transform).AddComponent<Canvas>();
            var area = new SceneObject(World, "StartArea", canvas.Transform).AddComponent<RectTransform>();
            // The area fills the canvas, so a tap at the centre of the screen presses it and
            // starts the game.
            area.Stretch();
            area.SceneObject.AddComponent<Image>();
            var start = area.SceneObject.AddComponent<GameStartHelper>();
            start.OnPressedEvent.Bind(gui.StartGame);
            gui.GameStartHelper = area.SceneObject;
            gui.CoinsCount = new SceneObject(World, "Coins", canvas.Transform).AddComponent<Text>();
            // The text lies on the same canvas as the start area and must not catch presses meant
            // for it.
            gui.CoinsCount.RaycastTarget = false;
            var skins = new SceneObject(World, "Skins").AddComponent<SkinsController>();
            skins.SkinsPreset = Skins;
            var garage = new SceneObject(World, "Garage");
            skins.PreviewRootObj = new SceneObject(World, "PreviewRoot", garage.Transform).Transform;
            skins.PreviewCameraObj = new SceneObject(World, "PreviewCamera", garage.Transform);
            skins.PreviewCameraObj.SetActive(false);
            new SceneObject(World, "Graphics").AddComponent<GraphicsManager>();
            // Comes last, so an extra builder finds the manager, the UI and the skins already in
            // place.
            AlsoBuild?.Invoke(manager, gui);
        });
        // The builder above runs with this load, so settings made through the fixture have to be
        // complete by now.
        World.Scenes.Load(SceneName);
        Host.Step(2);
        return this;
    }

    /// <summary>What the coins counter shows.</summary>
    public int ShownCoins => int.Parse(Gui.CoinsCount!.Content, System.Globalization.CultureInfo.InvariantCulture);

    public string CurrentLevelName => Manager.CurrentLevelGO!.Name;

    /// <summary>Plays the current level to a win and lets the win sequence move on.</summary>
    public void WinLevel()
    {
        // A completion before the start is ignored, so the level has to be started first.
        Manager.StartGame();
        Manager.LevelCompleted(false, false);
        // The next level comes after the win delay, and the extra tenth of a second makes sure
        // that it has passed.
        Host.Driver.Seconds(Gui.DelayForWinWindow + 0.1f);
    }

    public void Dispose() => Host.Dispose();
}
