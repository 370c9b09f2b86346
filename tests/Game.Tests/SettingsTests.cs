using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Game.Tests;

public sealed class SettingsTests
{
    private static (World World, MemoryLogSink Logs) NewWorld()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (new World(new WorldOptions { Log = log, Seed = 1 }), sink);
    }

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
        var settings = new CopperFinchSettings { Cohorts = [new() { CohortName = "ControlGroup_v2" }, new() { CohortName = "b" }] };

        settings.CheckingSettings();

        Assert.True(logs.Contains(LogLevel.Info, "Checking done! Errors not found"));
    }

    [Fact]
    public void Reader_ReadsCohortsAndTheirPresetFiles()
    {
        var (world, _) = NewWorld();
        using var _w = world;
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
        Assert.Equal(20, settings.Cohorts[1].MainPreset.CoinsForBigCoin);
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
        world.Content.Register("b/main", """{ "CoinsForSmallCoin": """);

        var settings = CopperFinchSettingsReader.Read(world);

        Assert.True(logs.Contains(LogLevel.Error, "Configuration file \"b/main\" is not valid JSON"));
        Assert.Same(settings.Cohorts[0].MainPreset, settings.Cohorts[1].MainPreset);
    }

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
}
