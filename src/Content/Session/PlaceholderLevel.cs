using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace Keyhollow.Content.Session;

/// <summary>A stand-in for the first room: a level root that needs one progression point.</summary>
public static class PlaceholderLevel
{
    public const string PATH = "levels/room_1";

    public static void Register(World world) =>
        world.Content.RegisterTemplate(PATH, () =>
        {
            var level = new SceneObject(world, "room_1");
            level.AddComponent<LevelController>().NeededProgression = 1;
            return level;
        });
}
