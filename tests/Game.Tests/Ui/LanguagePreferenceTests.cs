/*
 * Checks how the game language is chosen from the saved pick, the device language and English as
 * the last resort. Each test fills an in-memory store, resolves the language and inspects the log
 * entries captured by the sink, because the level of logging is part of the behaviour.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests.Ui;

public sealed class LanguagePreferenceTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly MemoryLogSink _logs = new();
    private readonly Log _log = new();

    public LanguagePreferenceTests() => _log.AddSink(_logs);

    [Theory]
    [InlineData(null, SystemLanguage.German, SystemLanguage.German)]
    [InlineData(null, SystemLanguage.Unknown, SystemLanguage.English)]
    [InlineData("Russian", SystemLanguage.German, SystemLanguage.Russian)]
    [InlineData("Spanish", SystemLanguage.Unknown, SystemLanguage.Spanish)]
    public void Resolve_PrefersTheStoredPick_ThenTheDevice_ThenEnglish(string? stored, SystemLanguage device, SystemLanguage expected)
    {
        // A null case leaves the key unset, which is the normal first run and must not cause a
        // warning.
        if (stored is not null)
            _store.SetString(LanguagePreference.LANGUAGE_SAVE, stored);

        Assert.Equal(expected, LanguagePreference.Resolve(_store, device, _log));
        Assert.DoesNotContain(_logs.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A saved value that cannot be used is passed over for the device language with a single
    /// warning. An empty value counts as unusable, unlike a missing one.
    /// </summary>
    [Theory]
    [InlineData("Japanese")]
    [InlineData("klingon\nforged line")]
    [InlineData("")]
    public void Resolve_AStoredLanguageWeHaveNoTextsFor_FallsBackToTheDevice_WithOneWarning(string stored)
    {
        _store.SetString(LanguagePreference.LANGUAGE_SAVE, stored);

        Assert.Equal(SystemLanguage.French, LanguagePreference.Resolve(_store, SystemLanguage.French, _log));

        var warning = Assert.Single(_logs.Entries, entry => entry.Level >= LogLevel.Warning);
        Assert.Contains("\"lang\"", warning.Message);
        // The saved text may itself hold a line break; the message must stay on one line so that
        // one entry cannot read as two.
        Assert.DoesNotContain('\n', warning.Message);
    }
}
