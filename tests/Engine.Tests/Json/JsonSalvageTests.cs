/*
 * Checks a parser that hands back what it read before a fault, together with the fault, instead of
 * throwing.
 */
using System.Text.Json;
using Keyhollow.Engine.Json;
using Xunit;

namespace Keyhollow.Engine.Tests.Json;

public sealed class JsonSalvageTests
{
    /// <summary>
    /// Comments and trailing commas are allowed, so they do not count as faults.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Theory]
    [InlineData("""{ "a": 1, "b": [ "x", { "c": true } ] }""", """{"a":1,"b":["x",{"c":true}]}""", false)]
    [InlineData("""{ "a": 1, /* note */ "b": 2, }""", """{"a":1,"b":2}""", false)]
    [InlineData("""{ "a": 1, "a": 2 }""", """{"a":2}""", false)]
    [InlineData("""{ "a": 1, "b": [ "x", "y""", """{"a":1,"b":["x"]}""", true)]
    [InlineData("""{ "a": { "b": 2, "c": """, """{"a":{"b":2}}""", true)]
    [InlineData("""{ "a": 1 } trailing""", """{"a":1}""", true)]
    [InlineData("""{ "a": nul }""", """{}""", true)]
    public void JsonSalvage_KeepsWhatWasCompleteBeforeAFault(string text, string kept, bool broken)
    {
        var (root, fault) = JsonSalvage.Parse(text, Options);

        // Only finished values survive: the unterminated "y" and the name "c" without a value are
        // dropped, while open arrays and objects are closed around the rest. Of two equal names
        // the later value wins.
        Assert.Equal(kept, root!.ToJsonString());
        Assert.Equal(broken, fault is not null);
    }

    [Fact]
    public void JsonSalvage_GivesNothing_WhenNotEvenTheFirstValueCanBeRead()
    {
        var (root, fault) = JsonSalvage.Parse("not json", Options);

        // A null root tells unreadable text from an object that lost all its members.
        Assert.Null(root);
        Assert.NotNull(fault);
    }
}
