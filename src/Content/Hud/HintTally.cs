using System.Text.Json;
using System.Text.Json.Nodes;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Content.Hud;

/// <summary>
/// How many hints were used on each level, kept by the game in its own file beside the analytics
/// vendors' files: {"1": {"room": "Study", "hints": 3}, ...}. Written whole at each hint, through a
/// file moved into place, so a crash leaves the last count. A damaged file is moved aside and the
/// count starts again; with no analytics folder the counts live only in memory.
/// </summary>
public sealed class HintTally
{
    public const string FILE_NAME = "hints.json";
    public const string DAMAGED_FILE_NAME = "hints.damaged.json";

    private static readonly WorldLocal<HintTally> Tallies = new(() => new HintTally());

    private readonly SortedDictionary<int, (string Room, int Hints)> _levels = [];
    private string? _loadedFrom;

    // A file that cannot be written is said once, not at every hint, until a write works again.
    private bool _writeFailing;

    public static HintTally For(World world) => Tallies.For(world);

    /// <summary>The hints used on a level so far.</summary>
    public int HintsOn(int level) => _levels.TryGetValue(level, out var entry) ? entry.Hints : 0;

    /// <summary>Counts one hint used on the level and writes the file.</summary>
    public void Count(World world, int level, string room)
    {
        var folder = AnalyticsJournal.For(world).Folder;
        if (folder is not null && _loadedFrom != folder)
            Load(folder, world.Log);
        _levels[level] = (room, HintsOn(level) + 1);
        if (folder is not null)
            Save(folder, world.Log);
    }

    private void Load(string folder, Log log)
    {
        _loadedFrom = folder;
        var path = Path.Combine(folder, FILE_NAME);
        if (!File.Exists(path))
            return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path))?.AsObject() ?? throw new JsonException("not an object");
            foreach (var (key, value) in root)
                if (int.TryParse(key, out var level) && value is JsonObject entry
                    && entry["hints"]?.GetValue<int>() is int hints && hints >= 0)
                    _levels[level] = (entry["room"]?.GetValue<string>() ?? "", hints);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            _levels.Clear();
            log.Warning($"The hints file {path} is damaged ({LogText.Quote(e.Message)}); it is kept as {DAMAGED_FILE_NAME} and the count starts again.");
            TryMoveAside(path, Path.Combine(folder, DAMAGED_FILE_NAME), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The hints file {path} cannot be read ({LogText.Quote(e.Message)}); the count starts again.");
        }
    }

    private void Save(string folder, Log log)
    {
        var root = new JsonObject();
        foreach (var (level, (room, hints)) in _levels)
            root[level.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["room"] = room, ["hints"] = hints };
        var path = Path.Combine(folder, FILE_NAME);
        var fresh = path + ".new";
        try
        {
            File.WriteAllText(fresh, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(fresh, path, overwrite: true);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
                log.Warning($"The hints file {path} cannot be written ({LogText.Quote(e.Message)}); the hints are still counted, and written once it can be.");
            _writeFailing = true;
        }
    }

    private static void TryMoveAside(string path, string aside, Log log)
    {
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The damaged hints file {path} cannot be moved aside ({LogText.Quote(e.Message)}).");
        }
    }
}
