/*
 * Turns level results, consent and exceptions into calls on the analytics SDK. Each method does
 * nothing until the SDK is activated. Reported events pass through AppMetricaSdk to the vendor's
 * journal file, as long as statistics sending is on.
 */
using CopperFinch.KestrelSDK.Core;
using CopperFinch.KestrelSDK.Services.Vendors;

namespace CopperFinch.KestrelSDK.Services.GameAnalytics;

/// <summary>The adapter of the second analytics vendor: named level events with parameters, and consent.</summary>
public static class YandexAppMetricaService
{
    public static void SendStartLevel(int level)
    {
        if (!AppMetricaSdk.IsActivated)
            return;
        // A failure while reporting is logged here and does not reach the caller, so it cannot
        // interrupt the start of a level.
        try
        {
            AppMetricaSdk.ReportEvent("level_start", new Dictionary<string, object> { ["level"] = level });
            AppMetricaSdk.SendEventsBuffer();
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("YAP critical error SendStartLevel", e);
        }
    }

    public static void SendFinishLevel(int level, LevelResult levelResult, int time, int progress)
    {
        if (!AppMetricaSdk.IsActivated)
            return;
        try
        {
            AppMetricaSdk.ReportEvent("level_finish", new Dictionary<string, object>
            {
                ["level"] = level,
                ["result"] = levelResult.ToString(),
                ["time"] = time,
                ["progress"] = progress,
            });
            AppMetricaSdk.SendEventsBuffer();
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("YAP critical error SendFinishLevel", e);
        }
    }

    public static void SetConsent(bool value)
    {
        // With GDPR off the value is ignored and statistics sending keeps its state, which starts
        // as on.
        if (!AppMetricaSdk.IsActivated || !CopperFinchGDPR.GDPREnabled)
            return;
        try
        {
            // False also silences LogException, because ReportError goes through the same
            // ReportEvent check.
            AppMetricaSdk.SetStatisticsSending(value);
        }
        catch (Exception e)
        {
            KestrelLogger.Exception("Critical error SetConsent to appmetrica", e);
        }
    }

    public static void LogException(Exception exception)
    {
        // An exception that was never thrown has a null stack trace, which ReportError records as
        // empty text.
        if (AppMetricaSdk.IsActivated)
            AppMetricaSdk.ReportError(exception.Message, exception.StackTrace);
    }
}
