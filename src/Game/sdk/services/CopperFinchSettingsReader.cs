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
            world.Log.Error($"SDK settings {LogText.Quote(world.Content.FileNameOf(path))} list no cohort; playing the built-in \"{BUILT_IN_COHORT_NAME}\" cohort.");
            settings.Cohorts = [new CohortData { CohortName = BUILT_IN_COHORT_NAME }];
        }

        var control = settings.Cohorts[0];
        // Cohorts often share a file (the levels list, say): each is read, and its faults said, once.
        var read = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var cohort in settings.Cohorts)
        {
            var own = control == cohort;
            cohort.CohortName ??= "";
            cohort.MainPreset = ReadPreset(cohort.MainPresetPath, own ? null : control.MainPreset, ConfigurationJson.Read<CommonGameConfig>)
                ?? new CommonGameConfig();
            cohort.SpecificPreset = ReadPreset(cohort.SpecificPresetPath, own ? null : control.SpecificPreset, ConfigurationJson.Read<SpecificConfigurationProfile>)
                ?? new SpecificConfigurationProfile();
            cohort.LevelsPreset = ReadPreset(cohort.LevelsPresetPath, own ? null : control.LevelsPreset, ReadLevels)
                ?? new LevelsPreset();
        }
        return settings;

        T? ReadPreset<T>(string? path, T? fallback, Func<World, string, T?, T?> readFile) where T : class
        {
            if (string.IsNullOrEmpty(path))
                return fallback;
            if (!read.TryGetValue(path, out var preset))
                read[path] = preset = readFile(world, path, null);
            return preset as T ?? fallback;
        }
    }

    /// <summary>
    /// A levels file names its levels by content path. An entry that is no name is skipped; a list
    /// left with no entry is played as the built-in list of every room (see <see cref="BuiltInLevels"/>).
    /// </summary>
    private static LevelsPreset? ReadLevels(World world, string path, LevelsPreset? defaults)
    {
        if (ConfigurationJson.Read(world, path, defaults) is not { } preset)
            return null;
        if (!preset.UseResourcesLoading)
        {
            world.Log.Warning($"Levels preset {LogText.Quote(world.Content.FileNameOf(path))} does not load its levels by path, but a file can name them only by path; its paths are used.");
            preset.UseResourcesLoading = true;
        }
        var names = new List<string>();
        for (var index = 0; index < preset.Levels.Count; index++)
        {
            var entry = preset.Levels[index];
            if (string.IsNullOrWhiteSpace(entry))
                world.Log.Warning($"Levels preset {LogText.Quote(world.Content.FileNameOf(path))}: entry {index} names no level ({LogText.Quote(entry)}) and is skipped.");
            else
                names.Add(entry);
        }
        preset.Levels = names;
        return preset;
    }
}
