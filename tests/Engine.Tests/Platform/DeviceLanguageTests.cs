/*
 * Checks how text and cultures become a SystemLanguage. Text goes through TryParse and Parse,
 * which must agree, and falls back to English when it names no language. Cultures go through
 * FromCulture, which reports Unknown instead, so the two routes differ on purpose in these
 * expectations.
 */
using System.Globalization;
using Keyhollow.Engine.Platform;
using Xunit;

namespace Keyhollow.Engine.Tests.Platform;

public class DeviceLanguageTests
{
    /// <summary>
    /// Names match whatever their case or padding. Codes may use "-" or "_" and carry an encoding
    /// suffix, so "de_AT.UTF-8" is German. For Chinese the script or region decides: CN and Hans
    /// give Simplified, TW and Hant give Traditional, and bare "zh" stays neutral.
    /// </summary>
    [Theory]
    [InlineData("German", SystemLanguage.German)]
    [InlineData("german", SystemLanguage.German)]
    [InlineData("  SERBOCROATIAN ", SystemLanguage.SerboCroatian)]
    [InlineData("ChineseTraditional", SystemLanguage.ChineseTraditional)]
    [InlineData("Unknown", SystemLanguage.Unknown)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("de_AT.UTF-8", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("he", SystemLanguage.Hebrew)]
    [InlineData("hu-HU", SystemLanguage.Hungarian)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    public void DeviceLanguage_TryParse_ReadsNamesAndCodes(string text, SystemLanguage expected)
    {
        Assert.True(DeviceLanguage.TryParse(text, out var language));
        Assert.Equal(expected, language);
        Assert.Equal(expected, DeviceLanguage.Parse(text));
    }

    /// <summary>
    /// The last two rows guard against plain enum parsing: Enum.TryParse accepts numbers and
    /// comma-separated names, so "10" or "English, German" would otherwise pass.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Klingon")]
    [InlineData("xx-YY")]
    [InlineData("C")]
    [InlineData("10")]
    [InlineData("English, German")]
    public void DeviceLanguage_TryParse_FallsBackToEnglish_WhenTextNamesNoLanguage(string? text)
    {
        Assert.False(DeviceLanguage.TryParse(text, out var language));
        // The out value is usable even when the result is false.
        Assert.Equal(SystemLanguage.English, language);
        Assert.Equal(SystemLanguage.English, DeviceLanguage.Parse(text));
    }

    [Fact]
    public void DeviceLanguage_FromCulture_ReportsUnknown_ForInvariantCulture()
    {
        Assert.Equal(SystemLanguage.Unknown, DeviceLanguage.FromCulture(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// "sw-KE" is a real culture without a matching language here, so it gives Unknown rather than
    /// English.
    /// </summary>
    [Theory]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    public void DeviceLanguage_FromCulture_MapsCultureName(string cultureName, SystemLanguage expected)
    {
        var culture = CultureInfo.GetCultureInfo(cultureName, predefinedOnly: false);

        Assert.Equal(expected, DeviceLanguage.FromCulture(culture));
    }

    [Fact]
    public void DeviceLanguage_FromCurrentCulture_FollowsUiCulture()
    {
        // The UI culture is ambient state that other code on this thread would see, so it is put
        // back even if the assert fails.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("it-IT", predefinedOnly: false);

            Assert.Equal(SystemLanguage.Italian, DeviceLanguage.FromCurrentCulture());
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }
}
