/*
 * Lets code that takes an IFrameCallback run a component's OnFixedUpdate.
 */
namespace Keyhollow.Engine;

internal readonly struct FixedUpdateCall : IFrameCallback
{
    public void Run(Component component) => component.RunFixedUpdate();
}
