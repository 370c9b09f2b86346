using System.Diagnostics.CodeAnalysis;

namespace Keyhollow.Engine.Storage;

/// <summary>
/// The player's persistent values. Int and string values share one key space: a key holds one
/// value of one type, and reading it as the other type gives the default.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    /// <summary>True with the value when the key holds an int.</summary>
    bool TryGetInt(string key, out int value);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    /// <summary>True with the value when the key holds a string.</summary>
    bool TryGetString(string key, [NotNullWhen(true)] out string? value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Holds the writes from here to the matching <see cref="EndChange"/> for one commit.</summary>
    void BeginChange()
    {
    }

    /// <summary>Ends a <see cref="BeginChange"/>; the outermost end commits every write since, at once.</summary>
    void EndChange()
    {
    }

    /// <summary>Begins a change that the returned scope ends: <c>using (store.Change()) { ... }</c>.</summary>
    StoreChange Change()
    {
        BeginChange();
        return new StoreChange(this);
    }

    /// <summary>Why written values are not all on disk yet; <see cref="StoreWriteProblem.None"/> when they are.</summary>
    StoreWriteProblem WriteProblem => StoreWriteProblem.None;

    /// <summary>Tries again to write the values whose writing failed.</summary>
    void RetryWrites()
    {
    }
}
