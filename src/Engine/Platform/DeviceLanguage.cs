using System.Globalization;

namespace Keyhollow.Engine.Platform;

/// <summary>Turns OS locales, culture names and language names into a <see cref="SystemLanguage"/>.</summary>
public static class DeviceLanguage
{
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hu"] = SystemLanguage.Hungarian,
    };

    private static readonly HashSet<string> TraditionalChineseSubtags = new(StringComparer.OrdinalIgnoreCase)
    {
        "hant", "tw", "hk", "mo",
    };

    private static readonly HashSet<string> SimplifiedChineseSubtags = new(StringComparer.OrdinalIgnoreCase)
    {
        "hans", "cn", "sg",
    };

    /// <summary>The language of the user's UI culture; <see cref="SystemLanguage.Unknown"/> when the OS names none we know.</summary>
    public static SystemLanguage FromCurrentCulture() => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The language of a culture; <see cref="SystemLanguage.Unknown"/> for the invariant culture and languages not in the list.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return TryParseLocale(culture.Name, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>
    /// Reads a language given by name ("German", any case), by culture or ISO code ("de", "de-DE"),
    /// or by POSIX locale ("de_DE.UTF-8").
    /// </summary>
    /// <returns>False, with <see cref="SystemLanguage.English"/>, when the text names no known language.</returns>
    public static bool TryParse(string? text, out SystemLanguage language)
    {
        var trimmed = text?.Trim();
        if (!string.IsNullOrEmpty(trimmed))
        {
            foreach (var candidate in Enum.GetValues<SystemLanguage>())
            {
                if (string.Equals(candidate.ToString(), trimmed, StringComparison.OrdinalIgnoreCase))
                {
                    language = candidate;
                    return true;
                }
            }

            if (TryParseLocale(trimmed, out language))
            {
                return true;
            }
        }

        language = SystemLanguage.English;
        return false;
    }

    /// <summary>As <see cref="TryParse"/>, falling back to <see cref="SystemLanguage.English"/>.</summary>
    public static SystemLanguage Parse(string? text)
    {
        TryParse(text, out var language);
        return language;
    }

    private static bool TryParseLocale(string locale, out SystemLanguage language)
    {
        var withoutEncoding = locale.Split('.', '@')[0];
        var subtags = withoutEncoding.Split('-', '_');
        if (!ByIsoCode.TryGetValue(subtags[0], out language))
        {
            return false;
        }

        if (language == SystemLanguage.Chinese)
        {
            language = ChineseVariant(subtags);
        }

        return true;
    }

    private static SystemLanguage ChineseVariant(string[] subtags)
    {
        // The script subtag comes before the region ("zh-Hant-HK"), so the first known one decides.
        foreach (var subtag in subtags.Skip(1))
        {
            if (TraditionalChineseSubtags.Contains(subtag))
            {
                return SystemLanguage.ChineseTraditional;
            }

            if (SimplifiedChineseSubtags.Contains(subtag))
            {
                return SystemLanguage.ChineseSimplified;
            }
        }

        return SystemLanguage.Chinese;
    }
}
