using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>The main scene: the game manager, the UI shell with its start area, and the managers.</summary>
public static class MainScene
{
    public const string NAME = "main_scene";

    public static void Register(World world) => world.Scenes.Register(NAME, _ => Build(world));

    private static void Build(World world)
    {
        new SceneObject(world, nameof(GameManager)).AddComponent<GameManager>();

        var gui = new SceneObject(world, nameof(GuiController)).AddComponent<GuiController>();
        gui.StartArea = StartArea(world, gui);
        gui.SceneObject.AddComponent<LocalizationController>();

        var managers = new SceneObject(world, "Managers");
        new SceneObject(world, nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
        new SceneObject(world, nameof(VibrationController), managers.Transform).AddComponent<VibrationController>();
        new SceneObject(world, nameof(ParticleController), managers.Transform).AddComponent<ParticleController>();
        new SceneObject(world, nameof(GraphicsManager), managers.Transform).AddComponent<GraphicsManager>();
        new SceneObject(world, nameof(SkinsController), managers.Transform).AddComponent<SkinsController>();
    }

    /// <summary>The whole screen, dimmed, saying how to begin; a press anywhere starts the level.</summary>
    private static GameStartHelper StartArea(World world, GuiController gui)
    {
        var canvas = UiKit.Canvas(world, "StartCanvas", sortingOrder: 10, gui.Transform);
        var area = UiKit.Fill(world, "StartArea", canvas.Transform, new Color(0f, 0f, 0f, 0.25f));
        var hint = UiKit.Rect(world, "Hint", area.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(640, 80));
        UiKit.Panel(world, "HintPanel", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 72), UiKit.Backdrop);
        UiKit.Label(world, "HintText", hint.Transform, "TAP TO START", 34f).Color = UiKit.Amber;

        var helper = area.SceneObject.AddComponent<GameStartHelper>();
        helper.OnPressedEvent.Bind(gui.StartGame);
        return helper;
    }
}
