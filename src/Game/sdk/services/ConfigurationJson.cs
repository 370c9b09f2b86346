using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Keyhollow.Engine;
using Keyhollow.Engine.Json;
using Keyhollow.Engine.Logging;

namespace CopperFinch.KestrelSDK;

/// <summary>
/// Reads configuration assets from JSON content files field by field: a field that cannot be read
/// keeps its default with one warning naming the file and the field, a section given as null reads
/// as its defaults, and a file cut short keeps the fields written before the cut.
/// </summary>
public static class ConfigurationJson
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Read code is generated at build time, so the game compiled ahead of time reads without reflection.
    private static JsonSerializerOptions Options => ConfigurationJsonContext.Default.Options;

    /// <summary>
    /// The asset in the file. Fields the file does not give, or gives in a form that cannot be read,
    /// keep their value in <paramref name="defaults"/> (or the type's own defaults). Null, with an
    /// error line naming the file, when the file is missing or nothing in it can be read.
    /// </summary>
    public static T? Read<T>(World world, string path, T? defaults = null) where T : class =>
        Read(world, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)), path, defaults);

    /// <summary>
    /// The asset in the file, read through <paramref name="type"/>: the read code of an assembly's own
    /// generated context, made with the same options (fields included, comments and trailing commas
    /// allowed, enumerations by name).
    /// </summary>
    public static T? Read<T>(World world, JsonTypeInfo<T> type, string path, T? defaults = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(type);
        var text = world.Content.LoadText(path);
        if (text is null)
        {
            world.Log.Error($"Configuration file {LogText.Quote(path)} is missing.");
            return null;
        }
        return Parse(text, world.Content.FileNameOf(path), world.Log, type, defaults);
    }

    /// <summary>Reads the asset from JSON text, reporting what cannot be read under the given file name.</summary>
    public static T? Parse<T>(string text, string path, Log log, T? defaults = null) where T : class =>
        Parse(text, path, log, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)), defaults);

    private static T? Parse<T>(string text, string path, Log log, JsonTypeInfo<T> type, T? defaults) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrWhiteSpace(text))
        {
            log.Error($"Configuration file {LogText.Quote(path)} is empty; its defaults are used.");
            return null;
        }

        var (root, fault) = JsonSalvage.Parse(text, ReaderOptions);
        if (root is not JsonObject fields)
        {
            log.Error(fault is null
                ? $"Configuration file {LogText.Quote(path)} holds no {typeof(T).Name}: its text is not a JSON object."
                : $"Configuration file {LogText.Quote(path)} is not valid JSON ({LogText.Inline(fault)}); nothing in it could be read.");
            return null;
        }
        if (fault is not null)
        {
            if (fields.Count == 0)
            {
                log.Error($"Configuration file {LogText.Quote(path)} is not valid JSON ({LogText.Inline(fault)}); nothing in it could be read.");
                return null;
            }
            log.Error($"Configuration file {LogText.Quote(path)} is not valid JSON ({LogText.Inline(fault)}); the fields before the fault are kept.");
        }

        JsonFieldCheck.RemoveUnreadable(fields, type, (field, found, range) => log.Warning(range is null
            ? $"Configuration file {LogText.Quote(path)}: field {LogText.Quote(field)} cannot be read from {LogText.Inline(found)}; it keeps its default."
            : $"Configuration file {LogText.Quote(path)}: field {LogText.Quote(field)} is {LogText.Inline(found)}, outside its range {range}; it keeps its default."));
        if (defaults is not null)
            fields = Overlay(JsonSerializer.SerializeToNode(defaults, type)!.AsObject(), fields);
        try
        {
            return fields.Deserialize(type) ?? defaults;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or NotSupportedException)
        {
            log.Error($"Configuration file {LogText.Quote(path)} could not be read ({LogText.Inline(failure.Message)}); its defaults are used.");
            return defaults;
        }
    }

    private static JsonObject Overlay(JsonObject baseline, JsonObject fields)
    {
        foreach (var (name, value) in fields.ToList())
        {
            fields.Remove(name);
            baseline[name] = value;
        }
        return baseline;
    }
}
