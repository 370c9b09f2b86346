/*
 * Int and string values sit as objects in one dictionary, so the runtime type of the stored object
 * decides which getter finds it. A setter replaces whatever the key held, of either type, and a
 * getter that meets the other type answers as if the key were absent.
 */
using System.Diagnostics.CodeAnalysis;

namespace Keyhollow.Engine.Storage;

/// <summary>A store that lives only as long as the object: for tests, and as the cache of the file store.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Ordinal comparison keeps "Level" and "level" as two separate keys.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>
    /// This is a live view: adding a key while enumerating it makes the enumeration throw.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Nothing is written anywhere; set, it plays a store whose disk refuses writes.</summary>
    public StoreWriteProblem WriteProblem { get; set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        // No conversion is tried: a key holding the string "7" gives defaultValue, not 7.
        return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var stored) && stored is int number)
        {
            value = number;
            return true;
        }

        value = 0;
        return false;
    }

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A stored int becomes null here and so returns false, while a stored empty string still
        // returns true.
        value = _values.TryGetValue(key, out var stored) ? stored as string : null;
        return value is not null;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Throwing before the write also stops SqliteKeyValueStore.SetString from queuing a null,
        // which there marks a deleted key.
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();
}
