using Keyhollow.Engine;

namespace Keyhollow.Bench;

/// <summary>A component whose per-frame callback does one small piece of work.</summary>
internal sealed class WorkUpdate<TWork> : Component where TWork : struct, IFrameWork
{
    private TWork _work = new();

    protected override void OnUpdate() => _work.Step();
}
