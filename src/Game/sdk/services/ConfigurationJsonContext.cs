using System.Text.Json;
using System.Text.Json.Serialization;
using CopperFinch.Casual.SDK;

namespace CopperFinch.KestrelSDK;

/// <summary>Read code for the configuration assets, generated at build time so start-up does not wait for reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(CopperFinchSettings))]
[JsonSerializable(typeof(CommonGameConfig))]
[JsonSerializable(typeof(SpecificConfigurationProfile))]
[JsonSerializable(typeof(LevelsPreset))]
[JsonSerializable(typeof(GraphicsSettingsConfig))]
internal sealed partial class ConfigurationJsonContext : JsonSerializerContext;
