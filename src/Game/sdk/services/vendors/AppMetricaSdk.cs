using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Vendors;

/// <summary>
/// The game's stand-in for the second analytics vendor's SDK. It activates itself with the
/// application, as that SDK does, and writes each reported event to the vendor's local file
/// while statistics sending is on.
/// </summary>
public static class AppMetricaSdk
{
    public const string VENDOR = "AppMetrica";

    private static readonly WorldLocal<SdkState> State = new(() => new SdkState());

    public static bool IsActivated
    {
        get => State.Value.Activated;
        set => State.Value.Activated = value;
    }

    public static bool StatisticsSending => State.Value.StatisticsSending;

    public static void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsActivated || !StatisticsSending)
            return;
        var list = parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToList();
        AnalyticsJournal.For(World.Current).Write(VENDOR, eventName, list);
    }

    /// <summary>Reported events are written at once; there is no buffer to send.</summary>
    public static void SendEventsBuffer()
    {
    }

    public static void SetStatisticsSending(bool enabled) => State.Value.StatisticsSending = enabled;

    public static void ReportError(string message, string? stackTrace) =>
        ReportEvent("error", new Dictionary<string, object> { ["message"] = message, ["stack_trace"] = stackTrace ?? "" });

    private sealed class SdkState
    {
        public bool Activated { get; set; } = true;
        public bool StatisticsSending { get; set; } = true;
    }
}
