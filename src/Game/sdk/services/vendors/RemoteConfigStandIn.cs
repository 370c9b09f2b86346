using System.Text.Json;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK.Services.Vendors;

/// <summary>
/// Stands in for the vendor's remote-configuration server, from a JSON object of keys and values
/// that comes with the content. The key "cohort" may hold an object of cohort names and weights:
/// a player is then put in one of them at random by those weights, as an A/B server would.
/// It always answers, with no values when the file is missing or unreadable.
/// </summary>
public static class RemoteConfigStandIn
{
    public const string ASSET_PATH = "Config/remote_config";
    public const string COHORT_KEY = "cohort";

    // Chance of its own, so the draw never shifts the game's, such as a room's code.
    private const int ChanceSalt = 0x0C0B;

    public static IReadOnlyDictionary<string, string> Answer(World world) => Answer(world, new EngineRandom(world.Seed ^ ChanceSalt));

    public static IReadOnlyDictionary<string, string> Answer(World world, EngineRandom chance)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (world.Content.LoadText(ASSET_PATH) is not { } text)
        {
            world.Log.Warning($"Remote configuration \"{ASSET_PATH}\" is missing; answering with no values.");
            return values;
        }
        var file = world.Content.FileNameOf(ASSET_PATH);
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                world.Log.Warning($"Remote configuration {LogText.Quote(file)} is not a JSON object; answering with no values.");
                return values;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Name == COHORT_KEY)
                {
                    if (property.Value.ValueKind != JsonValueKind.Object)
                        world.Log.Warning($"Remote configuration {LogText.Quote(file)}: \"{COHORT_KEY}\" needs an object of cohort names and weights; no cohort is given.");
                    else if (DrawCohort(world, property.Value, chance) is { } cohort)
                        values[COHORT_KEY] = cohort;
                }
                else if (ValueText(property.Value) is { } value)
                {
                    values[property.Name] = value;
                }
                else
                {
                    world.Log.Warning($"Remote configuration {LogText.Quote(file)}: the value of {LogText.Quote(property.Name)} is not a string, number or switch; it is left out.");
                }
            }
        }
        catch (JsonException e)
        {
            world.Log.Warning($"Remote configuration {LogText.Quote(file)} is not valid JSON ({LogText.Inline(e.Message)}); answering with no values.");
        }
        return values;
    }

    private static string? DrawCohort(World world, JsonElement weights, EngineRandom chance)
    {
        var cohorts = new List<(string Name, double Weight)>();
        foreach (var entry in weights.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.GetDouble() is > 0 and var weight && double.IsFinite(weight))
                cohorts.Add((entry.Name, weight));
            else
                world.Log.Warning($"Remote configuration {LogText.Quote(world.Content.FileNameOf(ASSET_PATH))}: cohort {LogText.Quote(entry.Name)} needs a weight above zero; it is left out.");
        }
        if (cohorts.Count == 0)
            return null;
        var total = cohorts.Sum(c => c.Weight);
        var roll = chance.Value * total;
        foreach (var (name, weight) in cohorts)
        {
            if (roll < weight)
                return name;
            roll -= weight;
        }
        return cohorts[^1].Name;
    }

    private static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => bool.TrueString,
        JsonValueKind.False => bool.FalseString,
        _ => null,
    };
}
