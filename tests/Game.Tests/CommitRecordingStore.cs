/*
 * Passes reads and writes to an in-memory store while grouping the written keys into commits. A
 * write or delete changes the values at once, then its key goes through Wrote into a pending set,
 * which Commit moves into Commits when no change is open. BeginChange and EndChange nest by depth,
 * so writes inside the outermost pair form one commit.
 */
using System.Diagnostics.CodeAnalysis;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Game.Tests;

/// <summary>A store that remembers which keys each commit wrote, so a test sees what a kill between commits could split.</summary>
public sealed class CommitRecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _values = new();
    /// <summary>
    /// Sorted and without duplicates: a key written twice in one change appears once, and a commit
    /// lists its keys in ordinal order.
    /// </summary>
    private readonly SortedSet<string> _pending = new(StringComparer.Ordinal);
    private int _depth;

    public List<string[]> Commits { get; } = [];

    /// <summary>The commit that wrote the key last.</summary>
    public string[] CommitOf(string key) => Commits.Last(commit => commit.Contains(key));

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Wrote(key);
    }

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _values.TryGetString(key, out value);

    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        Wrote(key);
    }

    public void DeleteKey(string key)
    {
        _values.DeleteKey(key);
        Wrote(key);
    }

    public void DeleteAll()
    {
        _values.DeleteAll();
        // Records "*" instead of the removed keys, so CommitOf with a removed key does not find
        // this commit.
        Wrote("*");
    }

    public void BeginChange() => _depth++;

    public void EndChange()
    {
        _depth--;
        Commit();
    }

    private void Wrote(string key)
    {
        _pending.Add(key);
        Commit();
    }

    private void Commit()
    {
        // With nothing pending no entry is added, so an empty change leaves Commits as it was.
        if (_depth > 0 || _pending.Count == 0)
            return;
        Commits.Add([.. _pending]);
        _pending.Clear();
    }
}
