/*
 * Exercises how the game's settings are checked and how they are read from JSON. Most tests build
 * a world whose log writes to memory, register JSON text under content paths, and only then call
 * the reader, which resolves the settings file and the preset files its cohorts name. Some tests
 * hand text straight to ConfigurationJson.Parse with a bare log, where no world is needed. Nearly
 * all of them look at the values that come back, the log entries, or both, because bad input is
 * expected to produce a usable default and a message rather than an exception.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;


namespace Keyhollow.Game.Tests;

public sealed class SettingsTests
{
    /// <summary>
    /// The sink joins the log before the world is constructed, so entries written during
    /// construction are captured too. The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (World World, MemoryLogSink Logs) NewWorld()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (new World(new WorldOptions { Log = log, Seed = 1 }), sink);
    }

    /// <summary>
    /// Each row breaks one rule of the cohort list. "Control_A" and "control_b" both count as
    /// control, so neither letter case nor a suffix tells them apart. In the last row the two
    /// entries named "b" bring the error total to 2, not 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, "Cohort must be setup at least 1 element")]
    [InlineData(new[] { "test", "control" }, 1, "Cohort[0] must be contains 'Control'")]
    [InlineData(new[] { "Control_A", "control_b" }, 1, "'Control' must be only one")]
    [InlineData(new[] { "control", "b", "b" }, 2, "b contains duplicates 2")]
    public void CheckingSettings_ReportsCohortErrors(string[] names, int errors, string message)
    {
        var (world, logs) = NewWorld();
        using var _ = world;
        var settings = new CopperFinchSettings { Cohorts = names.Select(n => new CohortData { CohortName = n }).ToArray() };

        settings.CheckingSettings();

        Assert.True(logs.Contains(LogLevel.Error, "[CRITICAL_ERROR] " + message));
        Assert.True(logs.Contains(LogLevel.Warning, $"Checking done! Errors: {errors}"));
    }

    [Fact]
    public void CheckingSettings_AcceptsControlAnywhereInFirstName()
    {
        var (world, logs) = NewWorld();
        using var _ = world;
        // The first name only contains the word, with different casing and a suffix, so a check
        // for equality with "control" would reject this valid setup.
        var settings = new CopperFinchSettings { Cohorts = [new() { CohortName = "ControlGroup_v2" }, new() { CohortName = "b" }] };

        settings.CheckingSettings();

        Assert.True(logs.Contains(LogLevel.Info, "Checking done! Errors not found"));
    }

    [Fact]
    public void Reader_ReadsCohortsAndTheirPresetFiles()
    {
        var (world, _) = NewWorld();
        using var _w = world;
        // Cohort "b" deliberately names no levels file, and its main preset at "b/main" leaves out
        // CoinsForBigCoin, so one read covers both a missing path and a missing field.
        world.Content.Register(CopperFinchSettings.ASSET_PATH, """
            { "LogsIsEnabled": true, "Cohorts": [
              { "CohortName": "control", "MainPresetPath": "c/main", "LevelsPresetPath": "c/levels" },
              { "CohortName": "b", "CohortIndex": 3, "MainPresetPath": "b/main" } ] }
            """);
        world.Content.Register("c/main", """{ "CoinsForSmallCoin": 4, "LoseAdsMechanic": "Skip" }""");
        world.Content.Register("c/levels", """{ "UseResourcesLoading": true, "Levels": ["levels/room_1"] }""");
        world.Content.Register("b/main", """{ "CoinsForSmallCoin": 6 }""");

        var settings = CopperFinchSettingsReader.Read(world);

        Assert.True(settings.LogsIsEnabled);
        Assert.Equal((4, LoseAdsMechanicType.Skip), (settings.Cohorts[0].MainPreset.CoinsForSmallCoin, settings.Cohorts[0].MainPreset.LoseAdsMechanic));
        Assert.Equal((6, 3), (settings.Cohorts[1].MainPreset.CoinsForSmallCoin, settings.Cohorts[1].CohortIndex));
        // A field absent from a preset file takes the class default, 20 here; it is not borrowed
        // from the control cohort's preset.
        Assert.Equal(20, settings.Cohorts[1].MainPreset.CoinsForBigCoin);
        // With no levels path of its own, the second cohort gets the very object the first one
        // holds, so a change made through one cohort shows in the other.
        Assert.Same(settings.Cohorts[0].LevelsPreset, settings.Cohorts[1].LevelsPreset);
    }

    [Fact]
    public void Reader_BrokenPresetFile_IsReported_CohortFallsBackToControlPreset()
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        world.Content.Register(CopperFinchSettings.ASSET_PATH, """
            { "Cohorts": [ { "CohortName": "control", "MainPresetPath": "c/main" },
                           { "CohortName": "b", "MainPresetPath": "b/main" } ] }
            """);
        world.Content.Register("c/main", """{ "CoinsForSmallCoin": 4 }""");
        // The text ends right after the colon, so not one field is complete. Where some fields are
        // complete before the cut, as in Reader_FileCutShort_KeepsTheFieldsBeforeTheCut, those are
        // kept.
        world.Content.Register("b/main", """{ "CoinsForSmallCoin": """);

        var settings = CopperFinchSettingsReader.Read(world);

        Assert.True(logs.Contains(LogLevel.Error, "Configuration file \"b/main\" is not valid JSON"));
        // The fallback is the control cohort's loaded preset, with its 4 coins, and not a fresh
        // preset holding the default of 2.
        Assert.Same(settings.Cohorts[0].MainPreset, settings.Cohorts[1].MainPreset);
    }

    /// <summary>
    /// The rows stand for no file at all, text that stops inside the array, and valid JSON with an
    /// empty cohort list. They must end alike, because callers index Cohorts[0] without checking
    /// its length.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Cohorts\": [ ")]
    [InlineData("{ \"Cohorts\": [] }")]
    public void Reader_MissingBrokenOrEmptySettings_GiveBuiltInControlCohort(string? text)
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        if (text is not null)
            world.Content.Register(CopperFinchSettings.ASSET_PATH, text);

        var settings = CopperFinchSettingsReader.Read(world);

        Assert.True(logs.Contains(LogLevel.Error, CopperFinchSettings.ASSET_PATH));
        var cohort = Assert.Single(settings.Cohorts);
        Assert.Equal("control", cohort.CohortName);
        Assert.Equal(2, cohort.MainPreset.CoinsForSmallCoin);
    }

    /// <summary>
    /// The second value is spliced in as raw JSON, so the escaped quotes matter: "sixty" arrives as
    /// a JSON string. 1e40 is a well-formed number, yet far beyond what an int or a float can hold.
    /// </summary>
    [Theory]
    [InlineData("TargetFrameRateAndroid", "\"sixty\"")]
    [InlineData("TargetFrameRateAndroid", "1e40")]
    [InlineData("TargetFrameRateAndroid", "null")]
    [InlineData("LogsIsEnabled", "\"yes\"")]
    [InlineData("ProjectName", "null")]
    [InlineData("ProjectName", "{ \"a\": 1 }")]
    [InlineData("IronSourceSKAdNetworkItems", "\"one\"")]
    public void Reader_FieldOfTheWrongType_KeepsItsDefault_AndTheOtherFields(string field, string wrong)
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        // For the first three names the field appears twice, a good value first and the wrong one
        // last. The later one decides, and its failure restores the default:
        // TargetFrameRateAndroid does not keep the 30 read earlier.
        world.Content.Register(CopperFinchSettings.ASSET_PATH, $$"""
            { "ProjectName": "Keyhollow", "TargetFrameRateAndroid": 30, "LogsIsEnabled": true,
              "Cohorts": [ { "CohortName": "control" } ], "{{field}}": {{wrong}} }
            """);

        var settings = CopperFinchSettingsReader.Read(world);

        var defaults = new CopperFinchSettings();
        Assert.Equal(field == "ProjectName" ? defaults.ProjectName : "Keyhollow", settings.ProjectName);
        Assert.Equal(field == "TargetFrameRateAndroid" ? defaults.TargetFrameRateAndroid : 30, settings.TargetFrameRateAndroid);
        Assert.Equal(field != "LogsIsEnabled", settings.LogsIsEnabled);
        Assert.Equal(defaults.IronSourceSKAdNetworkItems, settings.IronSourceSKAdNetworkItems);
        Assert.Equal("control", Assert.Single(settings.Cohorts).CohortName);
        // The filter takes Warning and above, so this also proves that no error was logged and
        // that a cohort without preset paths raises no complaint.
        var warning = Assert.Single(logs.Entries, entry => entry.Level >= LogLevel.Warning);
        Assert.Contains($"\"{CopperFinchSettings.ASSET_PATH}\"", warning.Message);
        Assert.Contains($"\"{field}\"", warning.Message);
    }

    [Fact]
    public void Reader_NullSections_ReadAsTheirDefaults()
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        world.Content.Register(CopperFinchSettings.ASSET_PATH, """{ "Cohorts": [ { "CohortName": "control", "SpecificPresetPath": "c/profile" } ] }""");
        // Null is tried at two depths, for whole sections and for a list inside a section, next to
        // a list that mixes a string, a number and a null.
        world.Content.Register("c/profile", """
            { "ParticleConfig": null, "VibrationConfig": null,
              "AudioConfig": { "AudioClipsTypes": null, "AudioClipPaths": [ "Sounds/tap", 5, null ] } }
            """);

        var profile = CopperFinchSettingsReader.Read(world).Cohorts[0].SpecificPreset;

        Assert.NotNull(profile.ParticleConfig);
        Assert.Equal(new VibrationConfig().FailureVibration, profile.VibrationConfig.FailureVibration);
        Assert.Empty(profile.AudioConfig.AudioClipsTypes);
        // The number 5 is dropped from the list, while the null stays as an element, so code
        // walking these paths has to expect null entries.
        Assert.Equal(["Sounds/tap", null!], profile.AudioConfig.AudioClipPaths);
        // Warnings name a field by its dotted path from the root of its own file, with list
        // positions counted as in the file: the rejected 5 is AudioClipPaths[1]. One warning each
        // is required, so reporting a section twice fails as well.
        foreach (var field in new[] { "ParticleConfig", "VibrationConfig", "AudioConfig.AudioClipsTypes", "AudioConfig.AudioClipPaths[1]" })
            Assert.Single(logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains($"field \"{field}\"") && entry.Message.Contains("c/profile"));
    }

    [Fact]
    public void Reader_FileCutShort_KeepsTheFieldsBeforeTheCut()
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        world.Content.Register(CopperFinchSettings.ASSET_PATH, """{ "Cohorts": [ { "CohortName": "control", "MainPresetPath": "c/main" } ] }""");
        // The text stops directly after the 3 with no comma or brace, so the number might have
        // gone on, as in 30. That is why CoinsForBigCoin is expected to be its default of 20 and
        // not 3, while the two finished fields before it are kept.
        world.Content.Register("c/main", """{ "CoinsForSmallCoin": 4, "GameCurrency": "Keys", "CoinsForBigCoin": 3""");

        var config = CopperFinchSettingsReader.Read(world).Cohorts[0].MainPreset;

        Assert.Equal((4, CurrencyTypeEnum.Keys, 20), (config.CoinsForSmallCoin, config.GameCurrency, config.CoinsForBigCoin));
        Assert.True(logs.Contains(LogLevel.Error, "Configuration file \"c/main\" is not valid JSON"));
    }

    /// <summary>
    /// 2000000000 still fits in an int, whose maximum is 2147483647, so that row is turned down by
    /// the range check and not by overflow. An out-of-range value is replaced by the default, never
    /// clamped: -50 does not become 0.
    /// </summary>
    [Theory]
    [InlineData("CoinsForSmallCoin", "-50", "0 to 1000")]
    [InlineData("MaxKeysCount", "-1", "1 to 100")]
    [InlineData("CoinsForAdsMultiplier", "0", "1 to 100")]
    [InlineData("DelayInSecondsBetweenInterstitialAds", "2000000000", "0 to 86400")]
    public void Reader_NumberOutsideItsRange_KeepsTheDefault_WithOneWarningNamingFileFieldAndRange(string field, string value, string range)
    {
        var log = new Log();
        var logs = new MemoryLogSink();
        log.AddSink(logs);

        var config = ConfigurationJson.Parse<CommonGameConfig>($$"""{ "{{field}}": {{value}}, "CoinsForBigCoin": 40 }""", "Config/main.json", log)!;

        var defaults = new CommonGameConfig();
        // GetField finds public fields only. Renaming one of the listed fields, or turning it into
        // a property, gives null here, and the next line then throws instead of reporting a
        // mismatch.
        var read = typeof(CommonGameConfig).GetField(field)!;
        Assert.Equal(read.GetValue(defaults), read.GetValue(config));
        Assert.Equal(40, config.CoinsForBigCoin);
        // A single entry in the whole log shows that the valid neighbour, CoinsForBigCoin, caused
        // no message of its own.
        var warning = Assert.Single(logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Config/main.json\"", warning.Message);
        Assert.Contains($"\"{field}\" is {value}, outside its range {range}", warning.Message);
    }

    [Fact]
    public void Reader_SimulatedAdTimesOutsideTheirRange_KeepTheirDefaults()
    {
        var log = new Log();
        var logs = new MemoryLogSink();
        log.AddSink(logs);

        var settings = ConfigurationJson.Parse<CopperFinchSettings>(
            """{ "SimulatedRewardedSeconds": 1e20, "SimulatedAdFailureRate": -0.5, "SimulatedAdLoadSeconds": 2 }""", "settings.json", log)!;

        // The 5 and 0.2 are the class defaults written out as literals, so changing those defaults
        // means changing this line. The 2 comes from the file, being inside its range.
        Assert.Equal((5f, 0.2f, 2f), (settings.SimulatedRewardedSeconds, settings.SimulatedAdFailureRate, settings.SimulatedAdLoadSeconds));
        Assert.Equal(2, logs.Entries.Count(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("outside its range")));
    }

    [Fact]
    public void Reader_ANumberOutOfRangeInsideAListsSection_KeepsThatFieldsDefaultOnly()
    {
        var log = new Log();
        var logs = new MemoryLogSink();
        log.AddSink(logs);

        var graphics = ConfigurationJson.Parse<GraphicsSettingsConfig>("""
            { "GraphicsPresets": [ { "PresetSettings": { "FogStartDistance": 3, "FogEndDistance": -20 } } ] }
            """, "graphics.json", log)!;

        var preset = Assert.Single(graphics.GraphicsPresets).PresetSettings;
        // Only the offending field falls back. Its sibling keeps the 3 from the file, so neither
        // the section nor the list element is discarded.
        Assert.Equal((3f, new GraphicsSettings().FogEndDistance), (preset.FogStartDistance, preset.FogEndDistance));
        Assert.Contains("\"GraphicsPresets[0].PresetSettings.FogEndDistance\" is -20, outside its range 0 to 100000", Assert.Single(logs.Entries).Message);
    }

    [Fact]
    public void Reader_AFileTheCohortsShare_IsReadAndReportedOnce()
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        world.Content.Register(CopperFinchSettings.ASSET_PATH, """
            { "Cohorts": [ { "CohortName": "control", "LevelsPresetPath": "c/levels" },
                           { "CohortName": "b", "LevelsPresetPath": "c/levels" },
                           { "CohortName": "c", "LevelsPresetPath": "c/levels" } ] }
            """);
        // Empty text is not valid JSON, so reading this path must produce a message. Three cohorts
        // name it, and a reader that loaded it once per cohort would log three.
        world.Content.Register("c/levels", "");

        CopperFinchSettingsReader.Read(world);

        Assert.Single(logs.Entries, entry => entry.Message.Contains("\"c/levels\""));
    }

    /// <summary>
    /// One row gives a number outside the declared values and the other an unknown name. The number
    /// matters because C# lets an enum variable hold an undeclared value such as 99 without
    /// complaint.
    /// </summary>
    [Theory]
    [InlineData("\"GameCurrency\": 99")]
    [InlineData("\"GameCurrency\": \"Gold\"")]
    public void Reader_EnumerationValueItDoesNotKnow_KeepsTheDefault(string field)
    {
        var config = ConfigurationJson.Parse<CommonGameConfig>("{ " + field + " }", "c/main", new Log())!;
        Assert.Equal(CurrencyTypeEnum.NoCurrency, config.GameCurrency);
    }

    /// <summary>
    /// The rows cover a missing file, an empty one, and one whose ProjectName has the wrong type
    /// and which leaves PreloaderSceneEnabled out.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"ProjectName\": 5 }")]
    public void Reader_BuildDefaults_FillWhatTheSettingsFileCannotGive(string? text)
    {
        var (world, _) = NewWorld();
        using var _w = world;
        if (text is not null)
            world.Content.Register(CopperFinchSettings.ASSET_PATH, text);

        // The passed object takes the place of the class's own defaults, so a rejected or absent
        // field falls back to "Built" and true.
        var settings = CopperFinchSettingsReader.Read(world, defaults: new CopperFinchSettings { PreloaderSceneEnabled = true, ProjectName = "Built" });

        Assert.True(settings.PreloaderSceneEnabled);
        Assert.Equal("Built", settings.ProjectName);
    }

    [Fact]
    public void Reader_LevelsEntriesThatAreNoName_AreSkippedWithAWarning()
    {
        var (world, logs) = NewWorld();
        using var _w = world;
        world.Content.Register(CopperFinchSettings.ASSET_PATH, """{ "Cohorts": [ { "CohortName": "control", "LevelsPresetPath": "c/levels" } ] }""");
        world.Content.Register("c/levels", """{ "UseResourcesLoading": true, "Levels": [ null, 3, "levels/a", "  ", "levels/b" ] }""");

        var levels = CopperFinchSettingsReader.Read(world).Cohorts[0].LevelsPreset;

        // Null, 3 and the blank string are removed and the remaining names close up in file order,
        // so an index in Levels need not match the position in the file. Unlike the audio clip
        // paths, this list does not keep null.
        Assert.Equal(["levels/a", "levels/b"], levels.Levels);
        Assert.Equal(3, logs.Entries.Count(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("c/levels")));
    }
}
