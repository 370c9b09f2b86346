using System.Text.Json;
using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Texts by key for the device language, read once from a JSON file, with English as the
/// fallback for a missing or unreadable file. When neither can be read that is said once: later
/// lookups answer nothing without reading the files again, until the language changes.
/// </summary>
public static class CopperFinchLocalization
{
    public const string LOCALIZATION_FOLDER = "Localization/";
    public const string FALLBACK_FILE = LOCALIZATION_FOLDER + "localization_english";

    private static readonly WorldLocal<Texts> State = new(() => new Texts());

    public static bool Initialized
    {
        get => State.Value.Initialized;
        private set => State.Value.Initialized = value;
    }

    public static void Initialize(Action<string>? callback)
    {
        if (Initialized)
            return;
        LoadLocalization(GetPathToLocalization(GetCurrentSystemLang()), callback);
        State.Value.Failed = !Initialized;
    }

    /// <summary>Reads the texts again, for the application's language as it is now.</summary>
    public static void Reload(Action<string>? callback)
    {
        Initialized = false;
        Initialize(callback);
    }

    /// <summary>The text for the key, or null when it is missing or no file could be read.</summary>
    public static string? GetLocalizationText(string key)
    {
        if (!Initialized && !State.Value.Failed)
            InitializeLate(World.Current);
        var map = State.Value.Map;
        if (map.Count == 0)
            return null;
        return map.GetValueOrDefault(key);
    }

    // Kept apart so the lambda's captured world is only allocated on this rare path, not on every lookup.
    private static void InitializeLate(World world)
    {
        world.Log.Warning("Try get text but localization not init. Start initialize");
        Initialize(lang => world.Log.Info("CopperFinch localization loaded. Device lang -> " + lang));
    }

    private static SystemLanguage GetCurrentSystemLang() => World.Current.App.DeviceLanguage;

    /// <summary>
    /// Lower case to match the file names: a language named English gives
    /// "Localization/localization_english", the same path as the fallback.
    /// </summary>
    private static string GetPathToLocalization(SystemLanguage lang) =>
        LOCALIZATION_FOLDER + "localization_" + lang.ToString().ToLowerInvariant();

    private static void LoadLocalization(string path, Action<string>? callback)
    {
        var content = World.Current.Content;
        State.Value.Map = new Dictionary<string, string>(StringComparer.Ordinal);
        var own = content.LoadText(path);
        if (own is not null && ParseContent(callback, own, path))
            return;
        KestrelLogger.Info(own is null
            ? "Localization for path " + path + " dont exist. Trying read English"
            : "Localization for path " + path + " could not be read. Trying read English");
        // English is read once: when it is the device's own language, its file has just been tried.
        var english = path == FALLBACK_FILE ? own : content.LoadText(FALLBACK_FILE);
        if (path != FALLBACK_FILE && english is not null && ParseContent(callback, english, FALLBACK_FILE))
            return;
        KestrelLogger.Warning(english is null
            ? "Critical error: Localizations dont exist"
            : "Critical error: Localization for path " + FALLBACK_FILE + " could not be read");
    }

    private static bool ParseContent(Action<string>? callback, string content, string path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(content);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                World.Current.Log.Error($"Localization file {LogText.Quote(path)} does not hold a JSON object.");
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
                map[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString() ?? ""
                    : member.Value.GetRawText();
        }
        catch (JsonException e)
        {
            World.Current.Log.Error($"Localization file {LogText.Quote(path)} is not valid JSON: {LogText.Inline(e.Message)}");
            return false;
        }
        if (map.Count == 0)
        {
            World.Current.Log.Error($"Localization file {LogText.Quote(path)} holds no texts.");
            return false;
        }
        State.Value.Map = map;
        Initialized = true;
        callback?.Invoke(GetCurrentSystemLang().ToString());
        return true;
    }

    private sealed class Texts
    {
        public bool Initialized { get; set; }

        /// <summary>The last load read no file; lookups do not try again until the language changes.</summary>
        public bool Failed { get; set; }
        public Dictionary<string, string> Map { get; set; } = new(StringComparer.Ordinal);
    }
}
