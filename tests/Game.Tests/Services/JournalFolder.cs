using System.Text.Json;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Engine;

namespace Keyhollow.Game.Tests.Services;

/// <summary>A temporary analytics folder opened for a world, and what the vendors wrote into it.</summary>
public sealed class JournalFolder : IDisposable
{
    public JournalFolder(World world)
    {
        Path = Directory.CreateTempSubdirectory("keyhollow-analytics-").FullName;
        AnalyticsJournal.For(world).Open(Path, world.Log);
    }

    public string Path { get; }

    /// <summary>Each line of a vendor's file as its event name and parameters; none when nothing was written.</summary>
    public List<(string Event, JsonElement Parameters)> Lines(string vendor)
    {
        var file = System.IO.Path.Combine(Path, AnalyticsJournal.FileNameOf(vendor));
        if (!File.Exists(file))
            return [];
        using var share = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(share);
        var lines = new List<(string, JsonElement)>();
        while (reader.ReadLine() is { } line)
        {
            var root = JsonDocument.Parse(line).RootElement;
            Assert.Equal(vendor, root.GetProperty("vendor").GetString());
            Assert.True(root.TryGetProperty("time", out _));
            lines.Add((root.GetProperty("event").GetString()!, root.GetProperty("parameters").Clone()));
        }
        return lines;
    }

    /// <summary>The parameters of each line as "name=value" text, in the order written.</summary>
    public static string Text(JsonElement parameters) =>
        string.Join(' ', parameters.EnumerateObject().Select(p => $"{p.Name}={(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText())}"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
