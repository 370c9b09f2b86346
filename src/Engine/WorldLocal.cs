namespace Keyhollow.Engine;

/// <summary>
/// State that is static to the game but belongs to one world, so that every world (and every test)
/// starts from a clean slate.
/// </summary>
public sealed class WorldLocal<T>(Func<T> create) where T : class
{
    public T Value => World.Current.GetLocal(this, create);

    public T For(World world) => world.GetLocal(this, create);
}
