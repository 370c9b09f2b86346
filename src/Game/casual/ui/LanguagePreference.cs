using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Storage;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The language the player picked in the settings, kept in the store. It stands in for the
/// device's language on the next start; a language given for one run still wins for that run.
/// </summary>
public static class LanguagePreference
{
    public const string LANGUAGE_SAVE = "lang";

    /// <summary>The languages the game has texts for, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<SystemLanguage> Languages =
        [SystemLanguage.English, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Spanish, SystemLanguage.Russian];

    /// <summary>Each language by its own name, as a player looks for it.</summary>
    public static string NativeName(SystemLanguage language) => language switch
    {
        SystemLanguage.German => "Deutsch",
        SystemLanguage.French => "Français",
        SystemLanguage.Spanish => "Español",
        SystemLanguage.Russian => "Русский",
        _ => "English",
    };

    /// <summary>
    /// The language to play in: the stored pick, else the device's (English when the device names
    /// none, as a C or POSIX locale does). A stored pick that is not one of ours is reported once.
    /// </summary>
    public static SystemLanguage Resolve(IKeyValueStore store, SystemLanguage device, Log log)
    {
        var fallback = device == SystemLanguage.Unknown ? SystemLanguage.English : device;
        if (!store.HasKey(LANGUAGE_SAVE))
            return fallback;
        var stored = store.GetString(LANGUAGE_SAVE);
        if (Enum.TryParse<SystemLanguage>(stored, ignoreCase: false, out var language) && Languages.Contains(language))
            return language;
        log.Warning($"Stored language {LogText.Quote(Shown(stored))} under key \"{LANGUAGE_SAVE}\" is not one the game has; using {fallback}.");
        return fallback;
    }

    /// <summary>Stores the pick and switches every text on screen to it at once.</summary>
    public static void Choose(World world, SystemLanguage language)
    {
        world.Store.SetString(LANGUAGE_SAVE, language.ToString());
        world.App.DeviceLanguage = language;
        CopperFinchLocalization.Reload(lang => KestrelLogger.Info("CopperFinch localization loaded. Device lang -> " + lang));
        foreach (var controller in world.FindObjectsOfType<LocalizationController>())
            controller.Refresh();
    }

    // Stored text reaches the log cut short and on one line.
    private static string Shown(string value)
    {
        var cut = value.Length > 40 ? value[..40] + "…" : value;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }
}
