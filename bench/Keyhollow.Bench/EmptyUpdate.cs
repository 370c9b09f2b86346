using Keyhollow.Engine;

namespace Keyhollow.Bench;

/// <summary>A component whose per-frame callback does nothing, to measure the dispatch alone.</summary>
internal sealed class EmptyUpdate : Component
{
    protected override void OnUpdate()
    {
    }
}
