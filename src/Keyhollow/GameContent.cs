using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Registers the game's content with the world and opens the first scene.</summary>
public static class GameContent
{
    public const string MainScene = "main_scene";

    public static void Start(World world, string? scenePath)
    {
        if (!world.Scenes.IsRegistered(MainScene))
            world.Scenes.Register(MainScene, _ => { });
        world.Scenes.Load(MainScene);
        if (scenePath is not null && world.Content.FindTemplate(scenePath) is null)
            throw new ArgumentException($"No template is registered under \"{scenePath}\".");
    }
}
