using System.Globalization;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The stored form of the last daily claim: UTC in the round-trip form, which no time zone or
/// language reads differently. Older saves kept the local time in the player's own culture.
/// </summary>
public static class DailyClaimText
{
    public static string Format(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Reads either form; <paramref name="older"/> tells that the text was in the older, local form.</summary>
    public static bool TryParse(string text, TimeZoneInfo localZone, out DateTime utc, out bool older)
    {
        older = false;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored)
            && stored.Kind == DateTimeKind.Utc)
        {
            utc = stored;
            return true;
        }
        older = true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local))
        {
            utc = LocalToUtc(local, localZone);
            return true;
        }
        utc = DateTime.MinValue;
        return false;
    }

    // The zone's offset at that moment; the earliest and latest dates stay in range instead of throwing.
    private static DateTime LocalToUtc(DateTime local, TimeZoneInfo zone)
    {
        var ticks = local.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified)).Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }
}
