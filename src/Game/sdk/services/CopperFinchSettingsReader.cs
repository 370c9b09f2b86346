using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// Builds the SDK settings from the settings file and the cohorts' preset files. What cannot be
/// read falls back to the control cohort's preset, or to the built-in defaults, so the game
/// always has at least one playable cohort.
/// </summary>
public static class CopperFinchSettingsReader
{
    public const string BUILT_IN_COHORT_NAME = "control";

    /// <param name="defaults">
    /// What a field the settings file cannot give holds; the game's own build defaults, where they
    /// differ from the settings' plain defaults (the loader scene it starts in, for one).
    /// </param>
    public static CopperFinchSettings Read(World world, string path = CopperFinchSettings.ASSET_PATH, CopperFinchSettings? defaults = null)
    {
        var settings = ConfigurationJson.Read(world, path, defaults) ?? defaults ?? new CopperFinchSettings();
        settings.Cohorts = settings.Cohorts?.Where(c => c is not null).ToArray() ?? [];
        if (settings.Cohorts.Length == 0)
        {
            world.Log.Error($"SDK settings {LogText.Quote(path)} list no cohort; playing the built-in \"{BUILT_IN_COHORT_NAME}\" cohort.");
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
            cohort.LevelsPreset = ReadLevels(world, cohort.LevelsPresetPath, control == cohort ? null : control.LevelsPreset);
        }
        return settings;
    }

    private static T? ReadPreset<T>(World world, string? path, T? fallback) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return fallback;
        return ConfigurationJson.Read<T>(world, path) ?? fallback;
    }

    /// <summary>
    /// A levels file names its levels by content path. An entry that is no name is skipped; a list
    /// left with no entry is played as the built-in list of every room (see <see cref="BuiltInLevels"/>).
    /// </summary>
    private static LevelsPreset ReadLevels(World world, string? path, LevelsPreset? fallback)
    {
        if (string.IsNullOrEmpty(path) || ConfigurationJson.Read<LevelsPreset>(world, path) is not { } preset)
            return fallback ?? new LevelsPreset();
        if (!preset.UseResourcesLoading)
        {
            world.Log.Warning($"Levels preset {LogText.Quote(path)} does not load its levels by path, but a file can name them only by path; its paths are used.");
            preset.UseResourcesLoading = true;
        }
        var names = new List<string>();
        for (var index = 0; index < preset.Levels.Count; index++)
        {
            var entry = preset.Levels[index];
            if (string.IsNullOrWhiteSpace(entry))
                world.Log.Warning($"Levels preset {LogText.Quote(path)}: entry {index} names no level ({LogText.Quote(entry)}) and is skipped.");
            else
                names.Add(entry);
        }
        preset.Levels = names;
        return preset;
    }
}
