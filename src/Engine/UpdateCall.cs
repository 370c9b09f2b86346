/*
 * Lets World.Dispatch call RunUpdate through a struct type argument.
 */
namespace Keyhollow.Engine;

internal readonly struct UpdateCall : IFrameCallback
{
    public void Run(Component component) => component.RunUpdate();
}
