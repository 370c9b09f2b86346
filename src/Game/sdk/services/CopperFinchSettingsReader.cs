using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// Builds the SDK settings from the settings file and the cohorts' preset files. What cannot be
/// read falls back to the control cohort's preset, or to the built-in defaults, so the game
/// always has at least one playable cohort.
/// </summary>
public static class CopperFinchSettingsReader
{
    public const string BUILT_IN_COHORT_NAME = "control";

    public static CopperFinchSettings Read(World world, string path = CopperFinchSettings.ASSET_PATH)
    {
        var settings = ConfigurationJson.Read<CopperFinchSettings>(world, path) ?? new CopperFinchSettings();
        settings.Cohorts = settings.Cohorts?.Where(c => c is not null).ToArray() ?? [];
        if (settings.Cohorts.Length == 0)
        {
            world.Log.Error($"SDK settings \"{path}\" list no cohort; playing the built-in \"{BUILT_IN_COHORT_NAME}\" cohort.");
            settings.Cohorts = [new CohortData { CohortName = BUILT_IN_COHORT_NAME }];
        }

        var control = settings.Cohorts[0];
        foreach (var cohort in settings.Cohorts)
        {
            cohort.CohortName ??= "";
            cohort.MainPreset = ReadPreset(world, cohort.MainPresetPath, control == cohort ? null : control.MainPreset)
                ?? new CommonGameConfig();
            cohort.SpecificPreset = ReadPreset(world, cohort.SpecificPresetPath, control == cohort ? null : control.SpecificPreset)
                ?? new SpecificConfigurationProfile();
            cohort.LevelsPreset = ReadPreset(world, cohort.LevelsPresetPath, control == cohort ? null : control.LevelsPreset)
                ?? new LevelsPreset();
            cohort.LevelsPreset.Levels ??= [];
        }
        return settings;
    }

    private static T? ReadPreset<T>(World world, string? path, T? fallback) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return fallback;
        return ConfigurationJson.Read<T>(world, path) ?? fallback;
    }
}
