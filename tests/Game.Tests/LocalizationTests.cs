/*
 * Pins down which text file is used and what is logged: the file of the device language first,
 * then English, then no texts at all. NewWorld builds a world with a captured log, a device
 * language and JSON files registered in memory. The tests then call the static localization class,
 * which is given no world, so the world must be created before the call and kept until the test
 * ends. One test goes through the controller component instead, which fills text boxes during a
 * world step.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;

namespace Keyhollow.Game.Tests;

public sealed class LocalizationTests
{
    /// <summary>
    /// Registers each file under its language name in lower case, such as localization_german. The
    /// caller owns the returned world and has to dispose it.
    /// </summary>
    private static (World World, MemoryLogSink Logs) NewWorld(SystemLanguage language, params (string Lang, string Json)[] files)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var world = new World(new WorldOptions { Log = log, Seed = 1 });
        world.App.DeviceLanguage = language;
        foreach (var (lang, json) in files)
            world.Content.Register($"Localization/localization_{lang}", json);
        return (world, sink);
    }

    [Fact]
    public void DeviceLanguageFile_IsUsed_CallbackGetsLanguageName()
    {
        var (world, _) = NewWorld(SystemLanguage.German, ("english", """{"level":"LEVEL"}"""), ("german", """{"level":"STUFE"}"""));
        // A variable that comes from deconstructing a tuple cannot be declared with using, so this
        // alias is what disposes the world when the test ends.
        using var _w = world;
        string? heard = null;

        CopperFinchLocalization.Initialize(lang => heard = lang);

        Assert.Equal("German", heard);
        Assert.Equal("STUFE", CopperFinchLocalization.GetLocalizationText(LocalizationKeys.LEVEL));
    }

    /// <summary>
    /// An empty ownFile means that no file is registered for the language. The text "{}" is valid
    /// JSON but holds no texts, and it is reported as unreadable just like broken JSON.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Portuguese, "", "dont exist")]
    [InlineData(SystemLanguage.Unknown, "", "dont exist")]
    [InlineData(SystemLanguage.French, "{ not json", "could not be read")]
    [InlineData(SystemLanguage.Italian, "{}", "could not be read")]
    public void MissingOrBrokenFile_FallsBackToEnglish_SayingWhich(SystemLanguage language, string ownFile, string what)
    {
        var files = new List<(string, string)> { ("english", """{"tap":"TAP","best":"BEST: {0}"}""") };
        if (ownFile.Length > 0)
            files.Add((language.ToString().ToLowerInvariant(), ownFile));
        var (world, logs) = NewWorld(language, [.. files]);
        using var _w = world;
        string? heard = null;

        CopperFinchLocalization.Initialize(lang => heard = lang);

        // The callback gets the name of the device language even though the texts come from the
        // English file, so its argument does not tell which file was loaded.
        Assert.Equal(language.ToString(), heard);
        Assert.Equal("TAP", CopperFinchLocalization.GetLocalizationText(LocalizationKeys.TAP));
        Assert.True(logs.Contains(LogLevel.Info, $"[CFS] Localization for path Localization/localization_{language.ToString().ToLowerInvariant()} {what}. Trying read English"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void BrokenEnglishFile_SaysItCouldNotBeRead_NotThatNoneExists(string english)
    {
        var (world, logs) = NewWorld(SystemLanguage.English, ("english", english));
        using var _w = world;

        // The callback fails the test when it is called: without texts, Initialize must return
        // without announcing a language.
        CopperFinchLocalization.Initialize(_ => Assert.Fail("no callback without texts"));

        Assert.False(CopperFinchLocalization.Initialized);
        Assert.True(logs.Contains(LogLevel.Warning, "[CFS] [ERROR] Critical error: Localization for path Localization/localization_english could not be read"));
        // A file that exists but is broken must not be reported as missing, because the two cases
        // call for different repairs.
        Assert.False(logs.Contains("Critical error: Localizations dont exist"));
        Assert.True(logs.Contains(LogLevel.Error, "Localization file \"Localization/localization_english\""));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "{ \"tap\": ")]
    [InlineData(SystemLanguage.German, "{ \"tap\": ")]
    [InlineData(SystemLanguage.English, null)]
    public void NoReadableFile_IsSaidOnce_HoweverManyTextsAreAskedFor(SystemLanguage language, string? english)
    {
        var (world, logs) = english is null ? NewWorld(language) : NewWorld(language, ("english", english));
        using var _w = world;

        CopperFinchLocalization.Initialize(null);
        // Initialization has failed, so each of these lookups finds nothing loaded. They must
        // return null without repeating the failed load's messages.
        for (var i = 0; i < 50; i++)
            Assert.Null(CopperFinchLocalization.GetLocalizationText("tap"));

        // Grouping by message text makes any line logged twice fail the test, not only the
        // critical one.
        Assert.All(logs.Entries.GroupBy(entry => entry.Message), lines => Assert.Single(lines));
        // The grouping above would accept two critical lines with different wording; this check
        // allows just one.
        Assert.Single(logs.Entries, entry => entry.Message.Contains("Critical error"));
    }

    [Theory]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.English)]
    public void NoFileAtAll_TriesEnglish_LogsCritical_AndAnswersNothing(SystemLanguage language)
    {
        var (world, logs) = NewWorld(language);
        using var _w = world;

        CopperFinchLocalization.Initialize(_ => Assert.Fail("no callback without texts"));

        Assert.False(CopperFinchLocalization.Initialized);
        var own = language.ToString().ToLowerInvariant();
        // The message promises a try at English even when English is the device language and is
        // already the missing file.
        Assert.True(logs.Contains(LogLevel.Info, $"[CFS] Localization for path Localization/localization_{own} dont exist. Trying read English"));
        Assert.True(logs.Contains(LogLevel.Warning, "[CFS] [ERROR] Critical error: Localizations dont exist"));
        Assert.Null(CopperFinchLocalization.GetLocalizationText("tap"));
    }

    [Fact]
    public void GetText_BeforeInitialize_LoadsOnce_AndMissingKeyIsNull()
    {
        var (world, logs) = NewWorld(SystemLanguage.English, ("english", """{"tap":"TAP"}"""));
        using var _w = world;

        // Initialize is not called first, so this lookup has to load the texts itself. The next
        // lookup, for an unknown key, must return null without loading again, which the single log
        // line below confirms.
        Assert.Equal("TAP", CopperFinchLocalization.GetLocalizationText("tap"));
        Assert.Null(CopperFinchLocalization.GetLocalizationText("nothing"));

        Assert.Single(logs.Entries, e => e.Message == "Try get text but localization not init. Start initialize");
        Assert.True(logs.Contains(LogLevel.Info, "CopperFinch localization loaded. Device lang -> English"));
    }

    [Fact]
    public void Controller_FillsTexts_KeepsContentTextForEmptyOrMissing()
    {
        var (world, _) = NewWorld(SystemLanguage.English, ("english", """{"tap":"TAP","level":""}"""));
        using var _w = world;
        var tap = new FakeText("tap here");
        var level = new FakeText("Level");
        var missing = new FakeText("keep");
        var controller = new SceneObject(world, "texts").AddComponent<LocalizationController>();
        // The four entries cover a normal translation, an empty one, an unknown key and an entry
        // without a text box. The last one must be passed over without an exception, since
        // RethrowCallbackErrors is not set here but the other boxes still have to be filled.
        controller.LocalizationUiEntities =
        [
            new() { LocalizationKey = "tap", TextBox = tap },
            new() { LocalizationKey = "level", TextBox = level },
            new() { LocalizationKey = "none", TextBox = missing },
            new() { LocalizationKey = "tap" },
        ];

        // The controller does its work in this step. An empty or missing translation leaves the
        // box with the text it had, so a gap in a file does not blank the screen.
        world.Step(1f / 60f);

        Assert.Equal(("TAP", "Level", "keep"), (tap.Text, level.Text, missing.Text));
    }

    private sealed class FakeText(string text) : ITextBox
    {
        public string Text { get; set; } = text;
    }
}
