using CopperFinch.KestrelSDK;
using Keyhollow.Content;
using Keyhollow.Content.Session;
using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Registers the game's content with the world and opens the first scene.</summary>
public static class GameContent
{
    public static void Start(World world, string? templatePath, CopperFinchSettings? settings = null)
    {
        KeyhollowContent.Register(world, settings);
        if (templatePath is null)
            world.Scenes.Load(KeyhollowContent.FirstScene);
        else if (!ContentBrowser.Open(world, templatePath))
            throw new ArgumentException($"No template is registered under \"{templatePath}\".");
    }
}
