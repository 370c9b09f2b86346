using System.Text.Json;
using System.Text.Json.Serialization;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK;

/// <summary>Reads configuration assets from JSON content files, reporting what cannot be read.</summary>
public static class ConfigurationJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The asset in the file, or null with an error line naming the file.</summary>
    public static T? Read<T>(World world, string path) where T : class
    {
        var text = world.Content.LoadText(path);
        if (text is null)
        {
            world.Log.Error($"Configuration file \"{path}\" is missing.");
            return null;
        }
        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, Options);
            if (asset is null)
                world.Log.Error($"Configuration file \"{path}\" holds no {typeof(T).Name}.");
            return asset;
        }
        catch (JsonException e)
        {
            world.Log.Error($"Configuration file \"{path}\" is not valid JSON: {e.Message}");
            return null;
        }
    }
}
