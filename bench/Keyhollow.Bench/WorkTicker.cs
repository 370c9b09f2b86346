namespace Keyhollow.Bench;

/// <summary>The plain loop's counterpart of <see cref="WorkUpdate{TWork}"/>: the same work behind a virtual call.</summary>
internal sealed class WorkTicker<TWork> : PlainTicker where TWork : struct, IFrameWork
{
    private TWork _work = new();

    public override void Tick() => _work.Step();
}
