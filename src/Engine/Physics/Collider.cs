namespace Keyhollow.Engine.Physics;

public abstract class Collider : Component
{
}
