namespace Keyhollow.Engine.Hosting;

/// <summary>
/// A wall clock that stands still until told to move, for stepping a world through days in a
/// test. Its local zone is UTC, so local time has no daylight-saving jumps.
/// </summary>
public sealed class ManualClock(DateTime localNow) : TimeProvider
{
    private DateTime _now = DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified);

    /// <summary>The local date and time the clock shows.</summary>
    public DateTime LocalNow
    {
        get => _now;
        set => _now = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(_now, TimeSpan.Zero);

    public void Advance(TimeSpan span) => LocalNow += span;
}
