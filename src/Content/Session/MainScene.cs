using CopperFinch.Casual.SDK;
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
        var startArea = new SceneObject(world, "StartArea", gui.Transform).AddComponent<GameStartHelper>();
        startArea.OnPressedEvent.Bind(gui.StartGame);
        gui.StartArea = startArea;
        gui.SceneObject.AddComponent<LocalizationController>();

        var managers = new SceneObject(world, "Managers");
        new SceneObject(world, nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
        new SceneObject(world, nameof(VibrationController), managers.Transform).AddComponent<VibrationController>();
        new SceneObject(world, nameof(ParticleController), managers.Transform).AddComponent<ParticleController>();
        new SceneObject(world, nameof(GraphicsManager), managers.Transform).AddComponent<GraphicsManager>();
        new SceneObject(world, nameof(SkinsController), managers.Transform).AddComponent<SkinsController>();
    }
}
