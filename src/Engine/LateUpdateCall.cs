/*
 * Forwards a frame callback to the component's RunLateUpdate; it holds no state, so a default
 * instance works.
 */
namespace Keyhollow.Engine;

internal readonly struct LateUpdateCall : IFrameCallback
{
    public void Run(Component component) => component.RunLateUpdate();
}
