/*
 * Renames the cohorts in an editable content folder so that each name holds a line break followed
 * by what looks like a log line, then boots the real game on that folder and reads the captured
 * log. The forged text must turn up escaped, within a single entry.
 */
using System.Text.Json.Nodes;

namespace Keyhollow.Content.Tests;

/// <summary>Text from the content files reaches the log quoted like any outside text: it can start no line of its own.</summary>
public sealed class ContentTextInTheLogTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("keyhollow-content-text-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void CohortNamesWithLineBreaks_AreEscapedInEveryLogLine()
    {
        ConfigEditableCopy.Make(_content);
        var settingsFile = Path.Combine(_content, "Config", "copperfinch_settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(settingsFile))!.AsObject();
        // Each cohort gets the suffix, so the outcome does not depend on which one the draw picks.
        foreach (var cohort in settings["Cohorts"]!.AsArray())
            cohort!["CohortName"] = cohort["CohortName"]!.GetValue<string>() + "\n2026-01-01 00:00:00.000 [ERROR] forged";
        File.WriteAllText(settingsFile, settings.ToJsonString());

        // A null cohort leaves the stored key unset, so the game has to draw one.
        using var game = new ContentFixture(_content, cohort: null).Boot();
        game.Host.Step(10);

        Assert.Contains(game.Logs.Entries, entry => entry.Message.Contains("\\u000a2026-01-01 00:00:00.000 [ERROR] forged", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Logs.Entries, entry => entry.Message.Contains('\n'));
    }
}
