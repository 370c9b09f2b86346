using System.Text.Json.Serialization;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// One A/B cohort: its name and index, and its three presets. The settings file names each preset
/// by the content path of its own file; the presets are read from there.
/// </summary>
public sealed class CohortData
{
    public string CohortName = "";
    public int CohortIndex;
    public string MainPresetPath = "";
    public string SpecificPresetPath = "";
    public string LevelsPresetPath = "";

    [JsonIgnore]
    public CommonGameConfig MainPreset = new();

    [JsonIgnore]
    public SpecificConfigurationProfile SpecificPreset = new();

    [JsonIgnore]
    public LevelsPreset LevelsPreset = new();
}
