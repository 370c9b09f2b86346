using System.Text.Json;
using System.Text.Json.Serialization;
using Keyhollow.Content.Daily;
using Keyhollow.Content.Mechanics;
using Keyhollow.Content.Skins;

namespace Keyhollow.Content;

/// <summary>Read code for the content's own configuration files, generated at build time like the game's.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(RewardTableFile))]
[JsonSerializable(typeof(DailyRewardsFile))]
[JsonSerializable(typeof(SkinsCatalogueFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
