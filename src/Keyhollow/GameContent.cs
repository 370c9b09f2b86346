using CopperFinch.KestrelSDK;
using Keyhollow.Content;
using Keyhollow.Content.Session;
using Keyhollow.Engine;

namespace Keyhollow;

/// <summary>Registers the game's content with the world and opens the first scene.</summary>
public static class GameContent
{
    /// <returns>False when <paramref name="templatePath"/> names no registered template.</returns>
    /// <param name="settings">The SDK settings when already read; null reads them now.</param>
    /// <param name="view">With a room template: the point of interest to look from once it has opened.</param>
    public static bool Start(World world, string? templatePath, CopperFinchSettings? settings = null, int? view = null)
    {
        KeyhollowContent.Register(world, settings);
        if (templatePath is not null)
            return ContentBrowser.Open(world, templatePath, view);
        world.Scenes.Load(KeyhollowContent.FirstScene);
        return true;
    }
}
