using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Keyhollow.Engine.Json;

/// <summary>
/// Checks a JSON tree field by field against the type it is read into and removes what cannot be
/// read, so the object then reads with each such field at its default. Sections are checked field
/// by field, lists element by element; an unreadable list element is left out. A number outside the
/// range its field declares (<see cref="RangeAttribute"/>) is removed the same way.
/// </summary>
public static class JsonFieldCheck
{
    /// <param name="report">
    /// Called once per removed value with its place ("Audio.Paths[2]"), the JSON found there and, for
    /// a number out of its field's range, that range as text ("0 to 1000"); null when it cannot be read at all.
    /// </param>
    public static void RemoveUnreadable(JsonObject tree, JsonTypeInfo type, Action<string, string, string?> report)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(report);
        CheckObject(tree, type, "", report);
    }

    private static bool IsReadable(JsonNode node, JsonTypeInfo type, string place, Action<string, string, string?> report)
    {
        if (type.Kind == JsonTypeInfoKind.Object && node is JsonObject section && !type.Type.IsValueType)
        {
            CheckObject(section, type, place, report);
            return true;
        }
        if (type.Kind == JsonTypeInfoKind.Enumerable && node is JsonArray list && type.ElementType is { } elementType)
        {
            CheckList(list, type.Options.GetTypeInfo(elementType), place, report);
            return true;
        }
        return CanDeserialize(node, type);
    }

    private static void CheckObject(JsonObject section, JsonTypeInfo type, string place, Action<string, string, string?> report)
    {
        foreach (var (name, value) in section.ToList())
        {
            var field = FindField(type, name);
            if (field is null)
                continue;
            var fieldPlace = place.Length == 0 ? name : place + "." + name;
            var readable = value is null
                ? field.IsSetNullable
                : IsReadable(value, type.Options.GetTypeInfo(field.PropertyType), fieldPlace, report);
            var range = readable && value is JsonValue number ? RangeBroken(field, number) : null;
            if (readable && range is null)
                continue;
            report(fieldPlace, Describe(value), range);
            section.Remove(name);
        }
    }

    private static void CheckList(JsonArray list, JsonTypeInfo elementType, string place, Action<string, string, string?> report)
    {
        var nullable = !elementType.Type.IsValueType || Nullable.GetUnderlyingType(elementType.Type) is not null;
        for (int index = 0, original = 0; index < list.Count; original++)
        {
            var element = list[index];
            var elementPlace = $"{place}[{original}]";
            var readable = element is null ? nullable : IsReadable(element, elementType, elementPlace, report);
            if (readable)
            {
                index++;
                continue;
            }
            report(elementPlace, Describe(element), null);
            list.RemoveAt(index);
        }
    }

    /// <returns>The field's range as text when the number lies outside it; null when it has none or fits.</returns>
    private static string? RangeBroken(JsonPropertyInfo field, JsonValue value)
    {
        if (RangeOf(field) is not { } range || !value.TryGetValue<double>(out var number))
            return null;
        var min = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
        var max = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
        return number >= min && number <= max
            ? null
            : $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
    }

    private static RangeAttribute? RangeOf(JsonPropertyInfo field) =>
        field.AttributeProvider?.GetCustomAttributes(typeof(RangeAttribute), inherit: true).FirstOrDefault() as RangeAttribute;

    private static JsonPropertyInfo? FindField(JsonTypeInfo type, string name)
    {
        foreach (var property in type.Properties)
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
                return property;
        return null;
    }

    private static bool CanDeserialize(JsonNode node, JsonTypeInfo type)
    {
        try
        {
            var value = JsonSerializer.Deserialize(node, type);
            // Numbers given for an enumeration must name one of its values.
            return value is not Enum || Enum.IsDefined(value.GetType(), value);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    private static string Describe(JsonNode? node) => node?.ToJsonString() ?? "null";
}
