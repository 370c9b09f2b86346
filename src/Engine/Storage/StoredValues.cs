using System.Globalization;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// Reads stored values the way a player's save should be read: a value of the wrong type or out of
/// range is reported once with its key and value and the nearest sound value is used, never dropped
/// silently. A number kept as text is read as that number; an int kept where text belongs, as its text.
/// </summary>
public static class StoredValues
{
    /// <returns><paramref name="defaultValue"/> when the key is absent or holds no number; else the number brought into range.</returns>
    public static int ReadInt(IKeyValueStore store, Log log, string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (!store.HasKey(key))
            return defaultValue;
        int value;
        if (store.TryGetInt(key, out var stored))
        {
            value = stored;
        }
        else if (store.TryGetString(key, out var text)
                 && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            log.Warning($"Stored value {LogText.Quote(text)} of key {LogText.Quote(key)} is text; it is read as the number {parsed}.");
            value = parsed;
        }
        else
        {
            ReportUnreadable(log, key, Describe(store, key), defaultValue.ToString(CultureInfo.InvariantCulture));
            return defaultValue;
        }
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            log.Warning($"Stored value {value} of key {LogText.Quote(key)} is out of range ({min} to {max}); {clamped} is used.");
        return clamped;
    }

    /// <returns>The key's text, or null when it is absent.</returns>
    public static string? ReadText(IKeyValueStore store, Log log, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (store.TryGetString(key, out var text))
            return text;
        if (!store.TryGetInt(key, out var number))
            return null;
        var asText = number.ToString(CultureInfo.InvariantCulture);
        log.Warning($"Stored value {number} of key {LogText.Quote(key)} is a number where text is kept; it is read as the text {LogText.Quote(asText)}.");
        return asText;
    }

    /// <summary>What a key holds, as text for a log line; empty when absent.</summary>
    public static string Describe(IKeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetString(key, out var text) ? text
            : store.TryGetInt(key, out var number) ? number.ToString(CultureInfo.InvariantCulture)
            : "";
    }

    public static void ReportUnreadable(Log log, string key, string value, string fallback)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Warning($"Stored value {LogText.Quote(value)} of key {LogText.Quote(key)} cannot be read; using the default {fallback}.");
    }
}
