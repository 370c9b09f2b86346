namespace Keyhollow.Engine.Tests.Diagnostics;

/// <summary>A clock that moves only when told, in whole milliseconds.</summary>
internal sealed class SteppedClock : TimeProvider
{
    private long _ticks = 1;

    public override long TimestampFrequency => 1000;

    public override long GetTimestamp() => _ticks;

    public void Advance(long milliseconds) => _ticks += milliseconds;
}
