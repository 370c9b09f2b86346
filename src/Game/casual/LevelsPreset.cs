using System.Text.Json.Serialization;
using Keyhollow.Engine;

namespace CopperFinch.Casual.SDK;

/// <summary>The order of a cohort's levels: content paths, or templates given directly.</summary>
public sealed class LevelsPreset
{
    public bool UseResourcesLoading;
    public List<string> Levels = [];

    [JsonIgnore]
    public List<ObjectTemplate> NonResourcesLevels = [];
}
