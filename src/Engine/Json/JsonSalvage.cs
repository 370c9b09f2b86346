using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Keyhollow.Engine.Json;

/// <summary>
/// Reads JSON text into a tree, keeping everything that was complete before a fault: a file cut
/// short or broken halfway still yields the values written before the break.
/// </summary>
public static class JsonSalvage
{
    /// <returns>
    /// The tree read (null when not even its first value could be read) and what broke the text,
    /// null when it was read to the end.
    /// </returns>
    public static (JsonNode? Root, string? Fault) Parse(string text, JsonReaderOptions options)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), options);
        var open = new Stack<JsonNode>();
        JsonNode? root = null;
        string? propertyName = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        propertyName = reader.GetString();
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        JsonNode container = reader.TokenType == JsonTokenType.StartObject ? new JsonObject() : new JsonArray();
                        // Attached at once, so a container cut short keeps what it already holds.
                        Attach(container);
                        open.Push(container);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop();
                        break;
                    case JsonTokenType.Null:
                        Attach(null);
                        break;
                    case JsonTokenType.True:
                    case JsonTokenType.False:
                        Attach(JsonValue.Create(reader.GetBoolean()));
                        break;
                    case JsonTokenType.String:
                        Attach(JsonValue.Create(reader.GetString()));
                        break;
                    case JsonTokenType.Number:
                        Attach(JsonValue.Create(JsonElement.ParseValue(ref reader)));
                        break;
                }
            }
        }
        catch (Exception fault) when (fault is JsonException or InvalidOperationException)
        {
            return (root, fault.Message);
        }
        return (root, null);

        void Attach(JsonNode? value)
        {
            if (open.Count == 0)
                root = value;
            else if (open.Peek() is JsonObject parent)
                parent[propertyName!] = value;
            else
                ((JsonArray)open.Peek()).Add(value);
        }
    }
}
