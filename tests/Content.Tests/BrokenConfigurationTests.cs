/*
 * Runs the booted game against content folders in which one JSON file under Config has been
 * damaged, and checks that the study room still comes up and that a log line names the file. Cases
 * reads the shipped files to decide which kinds of damage apply, and the theory runs once for each
 * pair of file and form. CopyContentWith prepares the test's own folder before the game boots from
 * it, so the damage has to be done first.
 */
using System.Text.Json.Nodes;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;

namespace Keyhollow.Content.Tests;

/// <summary>Every shipped configuration file, broken the ways files break: the game still builds its first room and names the file.</summary>
public sealed class BrokenConfigurationTests : IDisposable
{
    private static readonly string ConfigFolder = Path.Combine(ContentFixture.ContentFolder, "Config");

    private readonly string _content = Directory.CreateTempSubdirectory("keyhollow-broken-config-").FullName;

    /// <summary>
    /// The folder holds symbolic links to shipped content; a recursive delete removes the links
    /// themselves and leaves their targets alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // Sorted because GetFiles promises no order, which keeps the list of cases stable between
        // runs.
        foreach (var file in Directory.GetFiles(ConfigFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes on every platform, since this same text is later searched for in the
            // log.
            var relative = Path.GetRelativePath(ContentFixture.ContentFolder, file).Replace('\\', '/');
            foreach (var form in new[] { "missing", "empty", "truncated", "every field of the wrong type" })
                cases.Add(relative, form);
            if (JsonNode.Parse(File.ReadAllText(file)) is not JsonObject fields)
                continue;
            // A file without any nested object or array would come out of this form unchanged, so
            // it gets no such case.
            if (fields.Any(field => field.Value is JsonObject or JsonArray))
                cases.Add(relative, "null sections");
            if (fields.Any(field => IsNumber(field.Value)))
                cases.Add(relative, "numbers far out of range");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void BrokenFile_StillBuildsTheFirstRoom_AndNamesTheFile(string file, string form)
    {
        CopyContentWith(file, form);
        using var game = new ContentFixture(_content).Boot();
        game.Host.Step(10);

        Assert.True(game.Manager.CurrentLevelGO.IsAlive());
        Assert.Equal(StudyRoom.NAME, game.Manager.CurrentLevelGO!.Name);
        // A missing file has no name on disk; any other is named as it is there, with its ".json".
        var named = form == "missing" ? Path.ChangeExtension(file, null) : file;
        Assert.True(game.Logs.Entries.Any(entry => entry.Message.Contains(named, StringComparison.Ordinal)),
            $"no log line names {named}");
        // Grouping by message text catches a warning or error repeated word for word; lower levels
        // may repeat.
        Assert.All(game.Logs.Entries.Where(entry => entry.Level >= Engine.Logging.LogLevel.Warning).GroupBy(entry => entry.Message),
            said => Assert.True(said.Count() == 1, $"said {said.Count()} times: {said.Key}"));
    }

    private static bool IsNumber(JsonNode? node) => node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    /// <summary>A content folder of our own: the shipped one, with the one file broken in the given form.</summary>
    private void CopyContentWith(string file, string form)
    {
        ConfigEditableCopy.Make(_content);

        var path = Path.Combine(_content, file);
        var text = File.ReadAllText(path);
        switch (form)
        {
            case "missing":
                File.Delete(path);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "truncated":
                // Integer division: a text of 101 characters keeps its first 50, so an object
                // loses its closing brace.
                File.WriteAllText(path, text[..(text.Length / 2)]);
                break;
            case "every field of the wrong type":
                var wrong = JsonNode.Parse(text)!.AsObject();
                // Strings become 42 and everything else, null included, becomes "wrong":
                // {"a":"x","b":5} turns into {"a":42,"b":"wrong"}. The names are listed first
                // because the loop writes to the object it would otherwise be enumerating.
                foreach (var name in wrong.Select(field => field.Key).ToList())
                    wrong[name] = wrong[name] is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.String
                        ? JsonValue.Create(42)
                        : JsonValue.Create("wrong");
                File.WriteAllText(path, wrong.ToJsonString());
                break;
            case "numbers far out of range":
                var numbers = JsonNode.Parse(text)!.AsObject();
                foreach (var name in numbers.Where(field => IsNumber(field.Value)).Select(field => field.Key).ToList())
                    numbers[name] = JsonValue.Create(-1_000_000_000);
                File.WriteAllText(path, numbers.ToJsonString());
                break;
            case "null sections":
                var sections = JsonNode.Parse(text)!.AsObject();
                foreach (var name in sections.Where(field => field.Value is JsonObject or JsonArray).Select(field => field.Key).ToList())
                    sections[name] = null;
                File.WriteAllText(path, sections.ToJsonString());
                break;
        }
    }
}
