using Keyhollow.Engine;

namespace Keyhollow.Content.Rooms;

public static class CellarRoom
{
    public const string PATH = "levels/room_3";
    public const string NAME = "Cellar";

    public static void Register(World world) => world.Content.RegisterTemplate(PATH, () => new SceneObject(world, NAME));
}
