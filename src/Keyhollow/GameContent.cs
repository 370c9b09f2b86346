using Keyhollow.Content;
using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Registers the game's content with the world and opens the first scene.</summary>
public static class GameContent
{
    /// <summary>The scene that shows one template on its own (the content browser).</summary>
    public const string BrowserScene = "content_browser";

    public static void Start(World world, string? templatePath)
    {
        KeyhollowContent.Register(world);
        if (templatePath is null)
        {
            world.Scenes.Load(KeyhollowContent.FirstScene);
            return;
        }
        var template = world.Content.FindTemplate(templatePath)
                       ?? throw new ArgumentException($"No template is registered under \"{templatePath}\".");
        world.Scenes.Register(BrowserScene, _ => world.Instantiate(template));
        world.Scenes.Load(BrowserScene);
    }
}
