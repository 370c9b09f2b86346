/*
 * Reads the localization files and searches the hint texts for the verbs of a touch screen, with
 * one pattern per language. Offending lines are gathered with their keys, so a failure names them
 * all.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Keyhollow.Content.Tests;

public sealed class HintWordingTests
{
    // The verbs of a touch screen in each language; the Cellar's water taps are a noun and stay.
    [Theory]
    [InlineData("english", @"\b[Tt]ap (the|its|that|on|here)\b|\b[Tt]ouch")]
    [InlineData("french", @"\b[Tt]ouchez\b|\b[Tt]apotez\b|\b[Aa]ppuyez longuement\b")]
    [InlineData("german", @"\b[Tt]ipp(e|en)\b|\b[Bb]erühre\b")]
    [InlineData("russian", @"[Кк]оснитесь|[Тт]апните|[Пп]рикоснитесь")]
    [InlineData("spanish", @"\b[Tt]oca\b|\b[Tt]ocar\b")]
    public void Hints_SpeakOfTheMouse_NotOfATouchScreen(string language, string touchWords)
    {
        var file = Path.Combine(ContentFixture.ContentFolder, "Localization", $"localization_{language}.json");
        var texts = JsonNode.Parse(File.ReadAllText(file))!.AsObject();

        var touching = texts
            .Where(entry => entry.Key.StartsWith("hint_", StringComparison.Ordinal))
            .Select(entry => $"{entry.Key}: {entry.Value}")
            .Where(line => Regex.IsMatch(line, touchWords))
            .ToList();

        Assert.Empty(touching);
        // Guards against an empty pass: if the keys were renamed, the filter above would find
        // nothing to search and the test would succeed without reading a hint.
        Assert.Contains(texts, entry => entry.Key.StartsWith("hint_taps_", StringComparison.Ordinal));
    }
}
